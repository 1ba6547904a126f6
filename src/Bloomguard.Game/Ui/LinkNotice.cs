using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Ui;

/// <summary>
/// A short line on the start window when a link could not be opened, with the address, so a tap
/// on the privacy link never ends in silence.
/// </summary>
public sealed class LinkNotice : Component
{
    public const float ShowFor = 5f;

    public GameObject? bubble;
    public Text? line;

    private Action<string>? _failed;
    private float _shownFor = -1f;

    public bool IsShown => bubble is not null && bubble.ActiveSelf;

    protected override void Start()
    {
        bubble?.SetActive(false);
        InAppBrowser.LinkFailed += _failed ??= Show;
    }

    protected override void OnDestroy() => InAppBrowser.LinkFailed -= _failed;

    protected override void Update()
    {
        if (_shownFor < 0f) return;
        _shownFor += World.Time.UnscaledDeltaTime;
        if (_shownFor < ShowFor) return;
        _shownFor = -1f;
        bubble?.SetActive(false);
    }

    private void Show(string url)
    {
        if (line is not null) line.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalText.Instance.GetTextByKey(LocalKeys.LinkFailed), url);
        bubble?.SetActive(true);
        _shownFor = 0f;
    }

    /// <summary>The notice under <paramref name="parent"/> at <paramref name="position"/> from its top.</summary>
    public static LinkNotice Build(Transform parent, Vector2 position)
    {
        var holder = UiKit.Element(parent, "LinkNotice", UiKit.Top, UiKit.Top, position, new Vector2(1000f, 150f));
        var notice = holder.GameObject.AddComponent<LinkNotice>();
        var bubble = UiKit.Fill(holder.Transform, "Bubble");
        UiKit.Picture(bubble, ShapeSprites.Panel, new Color(1f, 1f, 1f, 0.95f));
        notice.line = UiKit.Label(UiKit.Fill(bubble.Transform, "Text", 14f), "", 38f, UiKit.Ink, bold: true);
        notice.line.WordWrap = true;
        notice.bubble = bubble.GameObject;
        return notice;
    }
}
