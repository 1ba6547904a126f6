/*
 * Builds the tool row once and hands its parts to the two objects that use them. Build has
 * ToolButton make each button with its click already wired to a GameUI handler, then gives the
 * rects, icons and key badges to HudLayout and the timers to the window. The icons and badges are
 * looked up by the child names "Icon" and "Key", so those strings must match the ones ToolButton
 * gives. Hint makes the two first-time bubbles, which start hidden and are held by a FirstHints
 * component on the window's own object.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Sprites;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The row of tool buttons above the status panel: can, scoop, spray and spider. Each is a round
/// button whose face fills up clockwise while its tool cools down; the can, the scoop and the
/// spider show the key that presses them.
/// </summary>
public static class ToolButtonsBuilder
{
    public const string WateringCanName = "WateringCanButton";
    public const string ScoopName = "ScoopButton";
    public const string GasSprayName = "GasSprayButton";
    public const string SpiderName = "SpiderButton";

    private const float Size = HudLayout.ButtonSize;
    private static readonly float RowY = HudLayout.RowY(1f);
    /// <summary>
    /// Colour of the disc behind the face, seen wherever a cooling face is not yet filled.
    /// </summary>
    private static readonly Color Empty = new(0.55f, 0.52f, 0.47f, 0.85f);

    /// <summary>
    /// Call it once per screen: each call adds new buttons, hints and overRow entries. The layout's
    /// tools, icons and badges must already have slots 0 to 3.
    /// </summary>
    public static void Build(Transform content, GameUI window, HudLayout layout)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(layout);
        // Offsets of -1.5, -0.5, 0.5 and 1.5 pitches centre four buttons on the screen's middle,
        // one pitch apart. The digit is only the badge's text; passing it here binds no key.
        var can = ToolButton(content, WateringCanName, GameSprites.WateringCan, -1.5f * HudLayout.ButtonPitch, new Color(0.36f, 0.66f, 0.88f), "1", window.OnClickWateringCan);
        var scoop = ToolButton(content, ScoopName, GameSprites.Scoop, -0.5f * HudLayout.ButtonPitch, new Color(0.86f, 0.64f, 0.36f), "2", window.OnClickScoop);
        var spray = ToolButton(content, GasSprayName, GameSprites.SprayCan, 0.5f * HudLayout.ButtonPitch, new Color(0.90f, 0.40f, 0.36f), null, window.OnPressGasSpray);
        var spider = ToolButton(content, SpiderName, GameSprites.Spider, 1.5f * HudLayout.ButtonPitch, new Color(0.55f, 0.45f, 0.72f), "3", window.OnClickSpider);

        (RectTransform Rect, ButtonTimer Timer)[] row = [can, scoop, spray, spider];
        for (int i = 0; i < row.Length; i++)
        {
            var t = row[i].Rect.Transform;
            // Slots run left to right, so the spray is slot 2 here but entry 1 in listDownButton
            // below.
            layout.tools[i] = row[i].Rect;
            layout.icons[i] = t.Find("Icon")?.GameObject.GetComponent<RectTransform>();
            // The spray has no "Key" child, so its badge slot stays null.
            layout.badges[i] = t.Find("Key")?.GameObject.GetComponent<RectTransform>();
        }

        // In tool order: watering can, gas spray, scoop.
        window.listDownButton.Clear();
        window.listDownButton.Add(can.Rect);
        window.listDownButton.Add(spray.Rect);
        window.listDownButton.Add(scoop.Rect);
        window.buttonTimerWaterCan = can.Timer;
        window.buttonTimerScoop = scoop.Timer;
        window.buttonTimerSpider = spider.Timer;

        // The bubbles grow with the text size away from the buttons (and the bar above).
        window.buttonAnswer = ButtonAnswer.Build(content, new Vector2(0f, RowY + Size * 0.5f + 20f));

        var hints = window.GameObject.AddComponent<FirstHints>();
        hints.canHint = Hint(content, "CanHint", UiKit.Bottom, UiKit.Bottom, new Vector2(0f, RowY + Size * 0.5f + 20f), LocalKeys.HintTapCan);
        // These two share one spot, 20 units above the buttons' top edge; the bug hint hangs from
        // the top of the screen and stays out of this list.
        layout.overRow.Add(window.buttonAnswer!.GameObject.GetComponent<RectTransform>()!);
        layout.overRow.Add(hints.canHint!.GetComponent<RectTransform>()!);
        hints.bugHint = Hint(content, "BugHint", UiKit.Top, UiKit.Top, new Vector2(0f, -415f), LocalKeys.HintTapBug);
    }

    // A bubble that never takes a tap: taps go on to the bugs and buttons under it.
    private static GameObject Hint(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, string key)
    {
        var rt = UiKit.Element(parent, name, anchor, pivot, position, new Vector2(ScreenBuilder.GroupWidth, HudLayout.BubbleHeight));
        UiKit.Picture(rt, ShapeSprites.Panel, new Color(1f, 1f, 1f, 0.92f));
        UiKit.LocalLabel(UiKit.Fill(rt.Transform, "Text", 12f), key, 40f, UiKit.Ink, bold: true).WordWrap = true;
        rt.GameObject.AddComponent<TextScaled>();
        // Switching the bubble on later runs TextScaled.OnEnable, which applies the text size
        // chosen by then.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    private static (RectTransform Rect, ButtonTimer Timer) ToolButton(Transform parent, string name, string icon, float x, Color color, string? key, Action onClick)
    {
        var rt = UiKit.Element(parent, name, UiKit.Bottom, UiKit.Center, new Vector2(x, RowY), new Vector2(Size));
        // Of the button's pictures, this one alone asks for raycasts, so it catches the taps for
        // the whole disc.
        var back = UiKit.Picture(rt, ShapeSprites.Circle, Empty, raycast: true);
        var face = UiKit.Picture(UiKit.Fill(rt.Transform, "Face"), ShapeSprites.Circle, color);
        face.FillMethod = FillMethod.Radial360;
        // Starts full, the look of a tool that is ready.
        face.FillAmount = 1f;
        UiKit.Picture(UiKit.Fill(rt.Transform, "Ring"), ShapeSprites.Ring, UiKit.Cream);
        UiKit.Icon(rt.Transform, "Icon", icon, UiKit.Center, Vector2.Zero, Size * 0.62f);
        if (key is not null)
        {
            // Centred 18 units in from the top-right corner and 64 wide, so the badge reaches 32 -
            // 18 = 14 units past the button's box.
            var badge = UiKit.Element(rt.Transform, "Key", new Vector2(1f, 1f), UiKit.Center, new Vector2(-18f, -18f), new Vector2(64f));
            UiKit.Picture(badge, ShapeSprites.Circle, UiKit.Cream);
            UiKit.Label(UiKit.Fill(badge.Transform, "Text"), key, 40f, UiKit.Ink, bold: true);
        }
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(onClick);
        UiKit.AddFeedback(rt.GameObject);
        var timer = rt.GameObject.AddComponent<ButtonTimer>();
        timer.buttonFace = face;
        return (rt, timer);
    }
}
