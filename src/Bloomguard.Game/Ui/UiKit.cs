using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Haptics;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Settings;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Small helpers for building interface trees in code: elements, rounded panels, labels and
/// buttons in the game's look. Sizes are canvas units of the 1080 x 1920 reference canvas.
/// </summary>
public static class UiKit
{
    public static readonly Color Cream = new(1f, 0.98f, 0.92f);
    public static readonly Color Leaf = new(0.30f, 0.69f, 0.31f);
    public static readonly Color LeafDark = new(0.16f, 0.42f, 0.18f);
    public static readonly Color Sun = new(1f, 0.80f, 0.20f);
    public static readonly Color Coral = new(0.95f, 0.50f, 0.35f);
    public static readonly Color Ink = new(0.25f, 0.20f, 0.16f);
    public static readonly Color Soft = new(0.45f, 0.40f, 0.35f);
    public static readonly Color Dim = new(0.05f, 0.08f, 0.06f, 0.5f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A new element under <paramref name="parent"/>, placed by one anchor, a pivot, a position and a size.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = parent.GameObject.World.Ui.CreateElement(name, parent);
        rt.Place(anchor, pivot, position, size);
        return rt;
    }

    /// <summary>A new element filling its parent, less the insets.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
    {
        var rt = parent.GameObject.World.Ui.CreateElement(name, parent);
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    /// <summary>An image on an element; a named sprite (a game picture or an engine shape) is drawn nine-sliced when it has a border.</summary>
    public static Image Picture(RectTransform rt, string? sprite, Color color, bool raycast = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = raycast;
        if (sprite is not null)
        {
            img.Sprite = GameSprites.Get(sprite);
            img.Type = img.Sprite.Border.IsEmpty ? ImageType.Simple : ImageType.Sliced;
        }
        return img;
    }

    /// <summary>A rounded panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color) =>
        Picture(Element(parent, name, anchor, pivot, position, size), ShapeSprites.Panel, color, raycast: true);

    /// <summary>An icon: one of the game's pictures.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Color? tint = null)
    {
        var icon = Picture(Element(parent, name, anchor, Center, position, new Vector2(size)), sprite, tint ?? Color.White);
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>A label filling the given rectangle.</summary>
    public static Text Label(RectTransform rt, string value, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.WordWrap = false;
        return text;
    }

    /// <summary>A label showing the current language's text for <paramref name="key"/>.</summary>
    public static Text LocalLabel(RectTransform rt, string key, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Localized(Label(rt, "", fontSize, color, bold, alignment), key);

    /// <summary>Makes a text show the current language's text for <paramref name="key"/> from its first frame on.</summary>
    public static Text Localized(Text text, string key)
    {
        text.GameObject.AddComponent<UILocalization>().Key = key;
        return text;
    }

    /// <summary>
    /// A big rounded button with a centred label, the text of <paramref name="labelKey"/> in the
    /// current language; <paramref name="onClick"/> runs on a tap.
    /// </summary>
    public static Button Button(Transform parent, string name, string labelKey, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, float fontSize = 80f)
    {
        var rt = Element(parent, name, anchor, Center, position, size);
        var face = Picture(rt, ShapeSprites.ButtonShape, color, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        AddFeedback(rt.GameObject);
        // The sprite's lip sits at the bottom; lift the label onto the face.
        var caption = LocalLabel(Fill(rt.Transform, "Label"), labelKey, fontSize, Color.White, bold: true);
        caption.RectTransform.Stretch(0f, size.Y * 0.1f, 0f, 0f);
        caption.Shadow = true;
        caption.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        return button;
    }

    /// <summary>
    /// A labelled on/off switch for one setting, <paramref name="width"/> wide: the caption on the
    /// left, a sliding pill on the right. It clicks through the setting, so it carries only the haptic tap.
    /// </summary>
    public static SettingToggle Toggle(Transform parent, string name, string captionKey, SettingSwitch kind, Vector2 anchor, Vector2 position, float width = 310f)
    {
        var row = SettingRow(parent, name, captionKey, anchor, position, width, controlWidth: 116f);
        var pill = Element(row.Transform, "Switch", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(116f, 64f));
        var track = Picture(pill, ShapeSprites.BarBackground, Leaf, raycast: true);
        var knob = Element(pill.Transform, "Knob", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        Picture(knob, ShapeSprites.Circle, Color.White);
        var toggle = pill.GameObject.AddComponent<SettingToggle>();
        toggle.kind = kind;
        toggle.track = track;
        toggle.knob = knob;
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = track;
        button.OnClick.AddListener(toggle.Flip);
        pill.GameObject.AddComponent<ButtonHaptick>();
        return toggle;
    }

    /// <summary>The text-size setting as a row: its caption, and a chip showing the size that a tap moves on.</summary>
    public static TextSizeChooser TextSizeRow(Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        const float ChipWidth = 170f;
        var row = SettingRow(parent, "TextSize", LocalKeys.TextSize, anchor, position, width, ChipWidth);
        var chip = Element(row.Transform, "Size", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(ChipWidth, 72f));
        var face = Picture(chip, ShapeSprites.BarBackground, Leaf, raycast: true);
        var chooser = chip.GameObject.AddComponent<TextSizeChooser>();
        chooser.label = Label(Fill(chip.Transform, "Label", 4f), "", 38f, Color.White, bold: true);
        var button = chip.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(chooser.Cycle);
        AddFeedback(chip.GameObject);
        return chooser;
    }

    /// <summary>A row for one setting: the caption on the left, room for its control (<paramref name="controlWidth"/>) on the right.</summary>
    private static RectTransform SettingRow(Transform parent, string name, string captionKey, Vector2 anchor, Vector2 position, float width, float controlWidth)
    {
        var row = Element(parent, name, anchor, Center, position, new Vector2(width, 110f));
        LocalLabel(Element(row.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width - controlWidth - 14f, 100f)),
            captionKey, 38f, Ink, bold: true, TextAlignment.MiddleLeft);
        return row;
    }

    /// <summary>The click on release and the light haptic tap on press that every button of the game gives.</summary>
    public static void AddFeedback(GameObject button)
    {
        button.AddComponent<SoundOnButton>();
        button.AddComponent<ButtonHaptick>();
    }

    /// <summary>A full-screen window root with its fading content group; the window component goes on the root.</summary>
    public static (RectTransform Root, CanvasGroup Content) WindowShell(Transform canvas, string name)
    {
        var root = Fill(canvas, name);
        var content = Fill(root.Transform, "Content");
        var group = content.GameObject.AddComponent<CanvasGroup>();
        return (root, group);
    }
}
