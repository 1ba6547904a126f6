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

    public Text? line;

    private readonly TimedBubble _bubble = new(ShowFor);
    private Action<string>? _failed;

    public GameObject? Bubble
    {
        get => _bubble.Bubble;
        set => _bubble.Bubble = value;
    }

    public bool IsShown => _bubble.IsShown;

    protected override void Start()
    {
        _bubble.Hide();
        InAppBrowser.LinkFailed += _failed ??= Show;
    }

    protected override void OnDestroy() => InAppBrowser.LinkFailed -= _failed;

    protected override void Update() => _bubble.Tick(World.Time.UnscaledDeltaTime);

    private void Show(string url)
    {
        if (line is not null) line.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalText.Instance.GetTextByKey(LocalKeys.LinkFailed), url);
        _bubble.Show();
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
        notice.Bubble = bubble.GameObject;
        return notice;
    }
}
