using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Sprites;

/// <summary>
/// The spiked ring a threat wears behind its face: no friendly or calm picture has spikes, so a
/// player tells a threat by its outline even where colours look alike. Near-black spikes edged in
/// white keep a strong light-dark edge on the pale wall, the terracotta pot, the soil and the
/// green leaves alike, whatever colours the eye makes of them.
/// </summary>
internal static class ThreatBadge
{
    public const int Spikes = 10;
    public const float OuterRadius = 57f;
    public const float InnerRadius = 43f;
    public const float Halo = 6f;

    public static readonly Color Dark = new(0.10f, 0.04f, 0.04f);

    /// <summary>The spiked outline about the sprite's centre (design pixels of a 128 sprite).</summary>
    public static Func<Vector2, float> Shape(Vector2 center)
    {
        var points = new Vector2[Spikes * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float r = i % 2 == 0 ? OuterRadius : InnerRadius;
            float a = MathF.PI * i / Spikes - MathF.PI * 0.5f;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Sdf.Polygon(points);
    }

    /// <summary>Radius of the hole in the eating mark, where the bug shows through.</summary>
    public const float MarkHole = 38f;

    public static readonly Color MarkBand = new(0.92f, 0.16f, 0.12f);

    public static void Paint(PixelPainter p)
    {
        var star = Shape(new Vector2(64f, 64f));
        p.Fill(Sdf.Offset(star, Halo), Color.White);
        p.Fill(star, Dark);
    }

    /// <summary>
    /// The mark round a bug that eats the flower: the same spiked outline as a threat's badge, with
    /// a hole for the bug, edged in white inside and out, and a red band for those who see red.
    /// </summary>
    public static void PaintMark(PixelPainter p)
    {
        var c = new Vector2(64f, 64f);
        var ring = Sdf.Subtract(Shape(c), Sdf.Circle(c, MarkHole));
        p.Fill(Sdf.Offset(ring, Halo), Color.White);
        p.Fill(ring, Dark);
        p.Fill(Sdf.Ring(c, (MarkHole + InnerRadius) * 0.5f, 3.5f), MarkBand);
    }
}
