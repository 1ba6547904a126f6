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

    public static void Paint(PixelPainter p)
    {
        var star = Shape(new Vector2(64f, 64f));
        p.Fill(Sdf.Offset(star, Halo), Color.White);
        p.Fill(star, Dark);
    }
}
