using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Sprites;

/// <summary>
/// The keyboard's highlights: a frame around the focused control and a ring with four pointers
/// around the highlighted bug. Each is a bright band between two dark edges, so it stands out on
/// light cards, green buttons and the scene alike.
/// </summary>
internal static class FocusPainter
{
    public static readonly Color Band = new(1f, 0.86f, 0.1f);
    public static readonly Color Edge = new(0.08f, 0.05f, 0.12f);

    /// <summary>A rounded frame, drawn nine-sliced around a control (64 x 64, border 24).</summary>
    public static void PaintFrame(PixelPainter p)
    {
        var c = new Vector2(32f, 32f);
        p.Stroke(Sdf.Box(c, new Vector2(27f, 27f), 18f), 11f, Edge);
        p.Stroke(Sdf.Box(c, new Vector2(27f, 27f), 18f), 6f, Band);
    }

    /// <summary>A ring with four pointers aimed at its centre (128 x 128).</summary>
    public static void PaintRing(PixelPainter p)
    {
        var c = new Vector2(64f, 64f);
        var ring = Sdf.Ring(c, 44f, 9f);
        var pointers = new Func<Vector2, float>[4];
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI * 0.5f * i + MathF.PI * 0.25f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            pointers[i] = Sdf.Polygon(c + dir * 48f, c + dir * 61f + side * 9f, c + dir * 61f - side * 9f);
        }
        var shape = Sdf.Union(ring, Sdf.Union(pointers));
        p.Fill(Sdf.Offset(shape, 2.5f), Edge);
        p.Fill(shape, Band);
    }
}
