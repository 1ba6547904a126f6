/*
 * Builds a fixed interface in one pass: a main canvas with texts, a growth bar and a health ring,
 * then a small world-space canvas attached to the bud. Element creates and places each graphic,
 * and Build sets its look afterwards. The values are constants, and this class keeps no reference
 * with which to change them later.
 */
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Desktop.Scenes;

/// <summary>The stand-in scene's interface: a title, a growth bar, a health ring and a heart over the bud.</summary>
public static class PlaceholderHud
{
    /// <summary>
    /// The bud must already exist, as the second canvas becomes its child. Nothing checks for an
    /// earlier build, so a second call adds a second set of canvases.
    /// </summary>
    public static void Build(World world, Transform bud)
    {
        var canvas = world.Ui.CreateCanvas("Canvas");
        var root = canvas.Transform;

        var title = Element<Text>(world, "Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(980f, 150f));
        title.Value = "Bloomguard";
        title.FontSize = 130f;
        title.Bold = true;
        title.Color = new Color(1f, 1f, 1f);
        title.Outline = true;
        title.OutlineColor = new Color(0.36f, 0.55f, 0.28f, 0.9f);
        title.Shadow = true;

        var tagline = Element<Text>(world, "Tagline", root, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(980f, 70f));
        // Mixes plain Latin, Cyrillic and accented letters, so the font has to cover all three for
        // the line to show in full.
        tagline.Value = "Grow it, guard it · Вырасти цветок · Fais-la éclore";
        tagline.FontSize = 44f;
        tagline.Color = new Color(0.42f, 0.3f, 0.24f);

        var bar = Element<Image>(world, "Growth Bar", root, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(760f, 64f));
        bar.Sprite = SpriteLibrary.Get(SpriteLibrary.BarBackground);
        bar.Type = ImageType.Sliced;
        // Centred in the 760 by 64 bar at 744 by 48, which leaves a border of 8 units on every
        // side.
        var fill = Element<Image>(world, "Fill", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(744f, 48f));
        fill.Sprite = SpriteLibrary.Get(SpriteLibrary.BarFill);
        fill.Type = ImageType.Sliced;
        fill.FillMethod = FillMethod.Horizontal;
        // The label below spells out 62% as its own literal, so change both together.
        fill.FillAmount = 0.62f;
        fill.Color = new Color(0.45f, 0.78f, 0.36f);
        var label = Element<Text>(world, "Growth", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(760f, 60f));
        label.Value = "Growth 62%";
        label.FontSize = 46f;
        label.Color = new Color(0.36f, 0.25f, 0.2f);

        var ring = Element<Image>(world, "Health", root, new Vector2(0f, 1f), new Vector2(110f, -470f), new Vector2(120f, 120f));
        ring.Sprite = SpriteLibrary.Get(SpriteLibrary.Circle);
        ring.Color = new Color(0.95f, 0.42f, 0.5f);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.7f;
        // A child of the ring, so it moves along with it; 70 inside 120 leaves 25 units around the
        // heart.
        var heart = Element<Image>(world, "Heart", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        heart.Sprite = SpriteLibrary.Get(SpriteLibrary.Heart);
        heart.PreserveAspect = true;

        // A world canvas floating over the bud, like the icons over bugs.
        var icons = world.Ui.CreateCanvas("Bud Icons", RenderMode.WorldSpace, takesTaps: false);
        icons.Transform.SetParent(bud, false);
        icons.Transform.LocalPosition = new Vector3(0f, 0.07f, 0f);
        icons.RectTransform.SizeDelta = new Vector2(100f, 100f);
        // Shrinks canvas units to world size: 100 units times 0.0005 is 0.05, before the bud's own
        // scale is applied.
        icons.Transform.LocalScale = new Vector3(0.0005f, 0.0005f, 0.0005f);
        var face = Element<Image>(world, "Face", icons.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        face.Sprite = SpriteLibrary.Get(SpriteLibrary.FaceHappy);
    }

    /// <summary>
    /// Every element gets the same centre value (0.5, 0.5) as Place's second argument; only anchor,
    /// position and size vary. The returned component is new, so the caller still has to give it a
    /// sprite or text.
    /// </summary>
    private static T Element<T>(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var rt = world.Ui.CreateElement(name, parent);
        rt.Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        return rt.GameObject.AddComponent<T>();
    }
}
