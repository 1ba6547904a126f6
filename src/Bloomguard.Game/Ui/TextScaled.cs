using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Grows a group of the interface (a card, a stack of controls, a corner chip) with the player's
/// text size: the whole group is scaled about its pivot, so its texts, buttons and the gaps
/// between them grow together and every text keeps the room it has at 100 %. Each group is laid
/// out small enough to stay inside the view at the largest size.
/// </summary>
public sealed class TextScaled : Component
{
    private readonly AccessWatch _watch;

    // Made with the component: switching it on in play makes no delegate.
    public TextScaled()
    {
        _watch = new AccessWatch(Apply);
    }

    /// <summary>The scale a group at rest has now: the text size for a scaled group, else 1.</summary>
    public static float RestScaleOf(Transform? group) =>
        group is not null && group.GameObject.GetComponent<TextScaled>() is not null ? AccessSettings.Instance.TextScale : 1f;

    protected override void OnEnable()
    {
        _watch.Join();
        Apply();
    }

    protected override void OnDisable()
    {
        _watch.Leave();
    }

    private void Apply()
    {
        float s = AccessSettings.Instance.TextScale;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
