/*
 * Builds the icon from back to front: tile, leaves, pot, petals and then the face, each step
 * covering parts of the ones before it, so the order of calls in Paint matters. Shapes are placed
 * on a fixed grid with y pointing down, and the petals and the face share one centre, Head. The
 * face itself comes from FacePainter, so a change to its smile also changes the icon.
 */
using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using static Bloomguard.Game.Sprites.SpritePalette;
using Face = Bloomguard.Game.Sprites.FacePainter.Face;

namespace Bloomguard.Game.Sprites;

/// <summary>
/// Paints the game's own icon: the flower's smiling face in its petals, in a clay pot, on a warm
/// rounded tile. Drawn on a 128 x 128 grid; the caller's painter scales it to the icon's size.
/// </summary>
internal static class GameIconPainter
{
    /// <summary>
    /// GameIcon divides the pixel size by this to get its scale, 48 / 128 = 0.375 for the smallest;
    /// being a float, it keeps that division from rounding to 0.
    /// </summary>
    internal const float Grid = 128f;

    private static readonly Vector2 Head = V(64, 45);
    private static readonly Color BackPetal = Color.FromBytes(0xE8, 0x54, 0x8A);
    private static readonly Color BackPetalDeep = new(0.72f, 0.2f, 0.42f);
    private static readonly Color MiddlePetal = Color.FromBytes(0xFF, 0x80, 0xA6);
    private static readonly Color MiddlePetalLight = new(1f, 0.72f, 0.82f);
    private static readonly Color PetalRim = new(0.55f, 0.12f, 0.3f);
    private static readonly Color Clay = Color.FromBytes(0xD6, 0x72, 0x48);
    private static readonly Color ClayDeep = Color.FromBytes(0xA8, 0x4A, 0x28);
    private static readonly Color ClayRim = new(0.45f, 0.18f, 0.08f);
    private static readonly Color Soil = Color.FromBytes(0x4B, 0x2F, 0x20);
    private static readonly Color LeafLight = Color.FromBytes(0x7C, 0xC8, 0x5E);
    private static readonly Color LeafDeep = Color.FromBytes(0x3F, 0x86, 0x32);
    private static readonly Color LeafRim = new(0.12f, 0.38f, 0.12f);

    internal static void Paint(PixelPainter p)
    {
        Tile(p);
        Leaves(p);
        Pot(p);
        Petals(p);
        // The face is the game's own smiling face, shrunk into the middle of the petals.
        const float FaceScale = 0.36f;
        // The offset puts the face's own middle on Head: 64 x 0.36 = 23.04, and 40.96 + 23.04 = 64
        // across, 21.96 + 23.04 = 45 down. The head's radius becomes about 20.
        FacePainter.Paint(p.Scaled(FaceScale, Head - FaceScale * V(64, 64)), Face.Smile);
    }

    private static void Tile(PixelPainter p)
    {
        var tile = Sdf.Box(V(64, 64), V(60, 60), 24f);
        p.Shadow(tile, V(0, 2), 4f, Shade);
        p.Fill(tile, new Color(1f, 0.97f, 0.9f), new Color(0.99f, 0.84f, 0.7f), 4f, 124f);
        p.Glow(V(44, 30), 46f, new Color(1f, 1f, 1f, 0.55f));
        // One unit inside the tile with a radius one smaller, so the outer edge of the 2 wide line
        // falls on the tile's edge.
        p.Stroke(Sdf.Box(V(64, 64), V(59, 59), 23f), 2f, new Color(0.75f, 0.45f, 0.3f, 0.35f));
    }

    private static void Leaves(PixelPainter p)
    {
        foreach (var (at, angle) in new[] { (V(36, 80), -55f), (V(92, 78), 55f) })
        {
            // Two circles of radius 22 whose centres are 28 apart overlap in an upright lens 16
            // wide and about 34 tall, pointed at both ends.
            var lens = Sdf.Intersect(Sdf.Circle(at + V(-14, 0), 22f), Sdf.Circle(at + V(14, 0), 22f));
            var leaf = Sdf.Rotated(lens, at, angle);
            p.Shadow(leaf, V(0, 2), 4f, Shade);
            p.Fill(leaf, LeafLight, LeafDeep, at.Y - 16f, at.Y + 16f);
            // The leaf's upward direction turned by the same angle, so the vein follows the leaf.
            // At 14 it stops short of the tip, which is about 17 from the middle.
            var half = new Vector2(MathF.Sin(angle * MathF.PI / 180f), -MathF.Cos(angle * MathF.PI / 180f)) * 14f;
            p.Fill(Sdf.Segment(at - half, at + half, 1.8f), new Color(0.85f, 1f, 0.7f, 0.7f));
            p.Stroke(leaf, 2f, LeafRim);
        }
    }

    private static void Pot(PixelPainter p)
    {
        // Growing the polygon by 2 rounds its corners and moves its top to y = 88, where the rim,
        // from 81 to 95, hides it.
        var body = Sdf.Offset(Sdf.Polygon(V(36, 90), V(92, 90), V(84, 118), V(44, 118)), 2f);
        var rim = Sdf.Box(V(64, 88), V(36, 7), 4f);
        p.Shadow(Sdf.Union(body, rim), V(0, 3), 5f, Shade);
        p.Fill(body, Clay, ClayDeep, 90f, 120f);
        p.Fill(Sdf.Intersect(body, Sdf.Box(V(48, 104), V(4, 12), 3f)), new Color(1f, 1f, 1f, 0.22f));
        p.Stroke(body, 2.5f, ClayRim);
        p.Fill(rim, Color.FromBytes(0xE0, 0x80, 0x56), Color.FromBytes(0xB4, 0x53, 0x2F), 81f, 95f);
        p.Stroke(rim, 2.5f, ClayRim);
        // Comes after the rim so that it covers the rim's upper edge and the pot looks open.
        p.Fill(Sdf.Ellipse(V(64, 83), 30f, 3.2f), Soil);
    }

    private static void Petals(PixelPainter p)
    {
        // Ten petals stand 36 degrees apart. They reach 26 + 15 = 41 from the centre, just within
        // the gradient's 42; the middle ring ends at 29 and leaves their tips showing.
        var back = Ring(10, 26f, 15f, 10.5f, 18f);
        p.Shadow(back, V(0, 3), 6f, Shade);
        p.FillRadial(back, BackPetal, BackPetalDeep, Head, 42f);
        p.Stroke(back, 2f, PetalRim);
        var middle = Ring(8, 18f, 11f, 8f, 0f);
        p.FillRadial(middle, MiddlePetalLight, MiddlePetal, Head, 30f);
        p.Stroke(middle, 1.6f, new Color(0.8f, 0.3f, 0.48f));
    }

    /// <summary>A ring of oval petals round the head, each pointing out, the first turned by <paramref name="turn"/> degrees.</summary>
    private static Func<Vector2, float> Ring(int count, float reach, float length, float width, float turn)
    {
        var petals = new Func<Vector2, float>[count];
        for (int i = 0; i < count; i++)
        {
            // With a turn of 18 and ten petals, i = 2 gives 90 degrees, straight down, and a petal
            // centred at (64, 71).
            float degrees = turn + i * 360f / count;
            float a = degrees * MathF.PI / 180f;
            var at = Head + reach * V(MathF.Cos(a), MathF.Sin(a));
            petals[i] = Sdf.Rotated(Sdf.Ellipse(at, length, width), at, degrees);
        }
        // Joined into one shape, so shadow and outline follow the outside of the ring instead of
        // crossing where petals overlap.
        return Sdf.Union(petals);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
