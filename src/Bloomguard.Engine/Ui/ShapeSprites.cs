/*
 * Builds one fixed table of named sprites when the class initializes, and answers lookups from it,
 * so callers share the same Sprite instances. Build pairs a name with a pixel size, a paint
 * callback and, for stretchable shapes, a border. The callbacks combine Sdf distance functions in
 * picture pixels, where smaller y is higher, and paint in layers, so the order of their calls
 * matters.
 */
using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// Plain interface shapes painted in code, white or light grey so that an image tints them:
/// panel, button, circle, ring, glow, white and the two bar pieces. Each is painted the first time
/// its pixels are read.
/// </summary>
public static class ShapeSprites
{
    public const string Panel = "panel";
    public const string ButtonShape = "button";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Glow = "glow";
    public const string White = "white";
    public const string BarBackground = "bar_bg";
    public const string BarFill = "bar_fill";

    private static readonly Dictionary<string, Sprite> Sprites = Build();

    /// <summary>Every shape, by name.</summary>
    public static IReadOnlyDictionary<string, Sprite> All => Sprites;

    public static Sprite Get(string name) =>
        Sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"There is no sprite named '{name}'.");

    /// <summary>
    /// On a miss this returns false and leaves sprite null, despite its non-nullable type.
    /// </summary>
    public static bool TryGet(string name, out Sprite sprite) => Sprites.TryGetValue(name, out sprite!);

    private static Vector2 V(float x, float y) => new(x, y);

    private static Dictionary<string, Sprite> Build()
    {
        // Names match case-sensitively, and a repeated name makes Add throw, which would fail the
        // class's initialization.
        var d = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        void Add(string name, int w, int h, Action<PixelPainter> paint, SpriteBorder border = default) =>
            d.Add(name, new Sprite(name, w, h, paint, border));

        Add(Panel, 64, 64, PaintPanel, SpriteBorder.All(24));
        Add(ButtonShape, 128, 64, PaintButton, new SpriteBorder(32, 28, 32, 28));
        Add(Circle, 128, 128, p => p.Fill(Sdf.Circle(p.Center, 62f), Color.White));
        Add(Ring, 128, 128, p => p.Fill(Sdf.Ring(p.Center, 55f, 12f), Color.White));
        Add(Glow, 64, 64, p => p.Glow(p.Center, 32f, Color.White));
        // A constant distance of -10 puts every pixel well inside the shape, so no edge shows.
        Add(White, 4, 4, p => p.Fill(_ => -10f, Color.White));
        // The pill's end caps finish at x = 1 + 15 = 16, matching the 16 pixel border.
        Add(BarBackground, 64, 32, PaintBarBackground, new SpriteBorder(16, 15, 16, 15));
        Add(BarFill, 64, 32, PaintBarFill, new SpriteBorder(16, 15, 16, 15));
        return d;
    }

    private static void PaintPanel(PixelPainter p)
    {
        var box = Sdf.Box(V(32, 32), V(30, 30), 20f);
        p.Fill(box, Color.White, new Color(0.93f, 0.93f, 0.95f), 2f, 62f);
        p.Stroke(Sdf.Box(V(32, 32), V(29.5f, 29.5f), 19.5f), 1.5f, new Color(0f, 0f, 0f, 0.08f));
    }

    private static void PaintButton(PixelPainter p)
    {
        // The lip sits 4 pixels lower than the face (bottom at 61 against 57) and is painted
        // first, so only its lower rim shows.
        var lip = Sdf.Box(V(64, 34), V(60, 27), 26f);
        var face = Sdf.Box(V(64, 30), V(60, 27), 26f);
        p.Fill(lip, new Color(0.62f, 0.62f, 0.66f));
        p.Fill(face, Color.White, new Color(0.86f, 0.86f, 0.9f), 3f, 57f);
        // At y = 5 the highlight starts near x = 17 but the face only near x = 20, so Intersect
        // trims the overhang.
        p.Fill(Sdf.Intersect(face, Sdf.Box(V(64, 14), V(56, 9), 9f)), new Color(1f, 1f, 1f, 0.5f));
    }

    private static void PaintBarBackground(PixelPainter p)
    {
        var pill = Sdf.Box(V(32, 16), V(31, 15), 15f);
        p.Fill(pill, new Color(0.78f, 0.78f, 0.8f), Color.White, 1f, 20f);
        p.Stroke(Sdf.Box(V(32, 16), V(30.5f, 14.5f), 14.5f), 1.5f, new Color(0f, 0f, 0f, 0.12f));
    }

    private static void PaintBarFill(PixelPainter p)
    {
        // A corner radius equal to the half height, 15, makes the ends full semicircles.
        var pill = Sdf.Box(V(32, 16), V(31, 15), 15f);
        p.Fill(pill, Color.White, new Color(0.8f, 0.8f, 0.82f), 1f, 31f);
        p.Fill(Sdf.Box(V(32, 9), V(24, 4), 4f), new Color(1f, 1f, 1f, 0.6f));
    }
}
