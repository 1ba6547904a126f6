using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Localization;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The answer of a tool button whose press starts nothing: the button shakes and a short line
/// over the button row says why, for a moment. One line, shown again on each answer.
/// </summary>
public sealed class ButtonAnswer : Component
{
    public const float ShowFor = 1.8f;
    private const float ShakeAngle = 12f;
    private const float ShakeStep = 0.06f;

    public Text? line;

    private readonly TimedBubble _bubble = new(ShowFor);
    private Tween _shake;
    private Transform? _shaken;

    public GameObject? Bubble
    {
        get => _bubble.Bubble;
        set => _bubble.Bubble = value;
    }

    /// <summary>The key of the line shown last, or null before the first answer.</summary>
    public string? LastKey { get; private set; }

    /// <summary>Whether the line is up now.</summary>
    public bool IsShown => _bubble.IsShown;

    protected override void Start() => _bubble.Hide();

    protected override void Update() => _bubble.Tick(World.Time.UnscaledDeltaTime);

    /// <summary>Shakes the button and shows the text of <paramref name="key"/>.</summary>
    public void Say(Transform button, string key)
    {
        ArgumentNullException.ThrowIfNull(button);
        LastKey = key;
        if (line is not null) line.Value = LocalText.Instance.GetTextByKey(key);
        _bubble.Show();
        _shake.Kill();
        if (_shaken is not null) _shaken.LocalRotation = Quaternion.Identity;
        _shaken = button;
        // With reduced motion the line answers alone.
        if (AccessSettings.Instance.ReducedMotion) return;
        var tweens = World.Tweens;
        _shake = tweens.Sequence()
            .Append(tweens.LocalRotate(button, new Vector3(0f, 0f, ShakeAngle), ShakeStep))
            .Append(tweens.LocalRotate(button, new Vector3(0f, 0f, -ShakeAngle), 2f * ShakeStep))
            .Append(tweens.LocalRotate(button, new Vector3(0f, 0f, ShakeAngle * 0.5f), 2f * ShakeStep))
            .Append(tweens.LocalRotate(button, Vector3.Zero, ShakeStep));
    }

    /// <summary>The line over the button row of <paramref name="content"/>, with its answerer.</summary>
    public static ButtonAnswer Build(Transform content, Vector2 position)
    {
        // The answerer stays active on the holder, so it can put the bubble away again.
        // Grows upwards with the text size, away from the buttons under it.
        var holder = UiKit.Element(content, "ButtonAnswer", UiKit.Bottom, UiKit.Bottom, position, new Vector2(ScreenBuilder.GroupWidth, 100f));
        holder.GameObject.AddComponent<TextScaled>();
        var answer = holder.GameObject.AddComponent<ButtonAnswer>();
        var bubble = UiKit.Fill(holder.Transform, "Bubble");
        UiKit.Picture(bubble, ShapeSprites.Panel, new Color(1f, 1f, 1f, 0.94f));
        answer.Bubble = bubble.GameObject;
        answer.line = UiKit.Label(UiKit.Fill(bubble.Transform, "Text", 12f), "", 38f, UiKit.Ink, bold: true);
        answer.line.WordWrap = true;
        return answer;
    }
}
