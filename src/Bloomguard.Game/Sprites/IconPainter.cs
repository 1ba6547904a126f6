/*
 * Paints each icon as a stack of layers on the PixelPainter it is given, in design pixels of a 128
 * sprite with y growing downwards. A method builds its outlines as distance functions with Sdf,
 * combines them by union, intersection or subtraction, then hands them to the painter with colours
 * and, for gradients, the y where each colour starts and ends. Later calls cover earlier ones, so
 * the order of the calls is part of the picture: shadow first, then fills, rims and highlights.
 * The class keeps no state; only the small helpers V, Rot and HeartShape and the colours of
 * SpritePalette are shared.
 */
using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using static Bloomguard.Game.Sprites.SpritePalette;

namespace Bloomguard.Game.Sprites;

/// <summary>Paints the game's icons: heart, drop, leaf, star, the tools, the bugs, pause and play.</summary>
internal static class IconPainter
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The heart outline, also used for the eyes of the loving face.</summary>
    internal static Func<Vector2, float> HeartShape(Vector2 c, float s)
    {
        var tip = c + s * V(0f, 0.40f);
        var left = Sdf.Teardrop(tip, c + s * V(-0.17f, -0.14f), s * 0.23f);
        var right = Sdf.Teardrop(tip, c + s * V(0.17f, -0.14f), s * 0.23f);
        return Sdf.Union(left, right);
    }

    internal static void PaintHeart(PixelPainter p, bool broken)
    {
        // With s = 132 the tip lands at y = 66 + 52.8 = 118.8 and the lobes reach up to about y =
        // 17, which is why the gradient runs from 20 to 116.
        var heart = HeartShape(V(64, 66), 132f);
        if (broken)
        {
            // The four pieces share their end points, so they form one unbroken zigzag. It starts
            // at y = 20, above the notch between the lobes at about 27, and runs down almost to
            // the tip, which parts the heart into halves.
            var crack = Sdf.Union(
                Sdf.Segment(V(64, 20), V(56, 46), 5f),
                Sdf.Segment(V(56, 46), V(72, 64), 5f),
                Sdf.Segment(V(72, 64), V(58, 84), 5f),
                Sdf.Segment(V(58, 84), V(64, 118), 5f));
            // Cut before anything is painted, so the shadow, the fill and the rim all follow the
            // crack.
            heart = Sdf.Subtract(heart, crack);
        }
        p.Shadow(heart, V(0, 4), 8f, Shade);
        p.Fill(heart, HeartTop, HeartBottom, 20f, 116f);
        p.Stroke(heart, 3f, HeartRim);
        p.Fill(Sdf.Rotated(Sdf.Ellipse(V(42, 44), 12f, 7f), V(42, 44), -35f), Shine);
    }

    // A smaller heart inside a thick white band with a dark edge: the band parts it from any petal colour.
    internal static void PaintPollinationHeart(PixelPainter p)
    {
        // Smaller than the plain heart to leave room for the band: its left edge is at about x =
        // 22.4, and the band's offset of 11 brings that to 11.4, nearly the plain heart's 11.2.
        var heart = HeartShape(V(64, 66), 104f);
        var band = Sdf.Offset(heart, 11f);
        p.Shadow(band, V(0, 4), 8f, Shade);
        // The band is a grown heart, not a hollow ring, so it must be painted before the red heart
        // that covers its middle.
        p.Fill(band, Color.White);
        p.Stroke(band, 4f, PollinationEdge);
        p.Fill(heart, HeartBottom, HeartRim, 30f, 110f);
        p.Fill(Sdf.Rotated(Sdf.Ellipse(V(46, 48), 10f, 6f), V(46, 48), -35f), Shine);
    }

    internal static void PaintDrop(PixelPainter p)
    {
        // The first point is the sharp tip, the second the centre of the round end: 82 + 36 = 118
        // is the lowest y, where the gradient ends.
        var drop = Sdf.Teardrop(V(64, 10), V(64, 82), 36f);
        p.Shadow(drop, V(0, 4), 8f, Shade);
        p.Fill(drop, WaterTop, WaterBottom, 10f, 118f);
        p.Stroke(drop, 3f, WaterRim);
        p.Fill(Sdf.Rotated(Sdf.Ellipse(V(50, 78), 7f, 14f), V(50, 78), 20f), Shine);
        p.Fill(Sdf.Circle(V(56, 54), 4f), new Color(1f, 1f, 1f, 0.45f));
    }

    internal static void PaintLeaf(PixelPainter p)
    {
        var c = V(64, 60);
        // Two circles of radius 64, shifted 40 to either side, overlap in a lens with a half-width
        // of 64 - 40 = 24 and a half-height of sqrt(64² - 40²), about 50. It is built upright and
        // then turned by 40 degrees.
        var lens = Sdf.Intersect(Sdf.Circle(c + V(-40, 0), 64f), Sdf.Circle(c + V(40, 0), 64f));
        var leaf = Sdf.Rotated(lens, c, 40f);
        var stem = Sdf.Segment(V(30, 104), V(16, 120), 6f);
        p.Shadow(Sdf.Union(leaf, stem), V(0, 4), 8f, Shade);
        p.Fill(stem, new Color(0.3f, 0.55f, 0.2f));
        p.Fill(leaf, new Color(0.62f, 0.9f, 0.38f), new Color(0.18f, 0.58f, 0.2f), 12f, 110f);
        // The veins are laid out on the upright leaf and turned by the same 40 degrees; change the
        // leaf's angle and each Rot here must change too. The midrib ends at 48, just short of the
        // lens tips at about 50.
        var tipA = c + Rot(V(0, -48), 40f);
        var tipB = c + Rot(V(0, 48), 40f);
        p.Fill(Sdf.Segment(tipA, tipB, 3.5f), new Color(0.85f, 1f, 0.7f, 0.8f));
        for (int i = -2; i <= 2; i++)
        {
            // The side veins branch off at -28, -14, 14 and 28 along the midrib; the middle pair
            // is left out.
            if (i == 0) continue;
            var at = c + Rot(V(0, i * 14f), 40f);
            p.Fill(Sdf.Segment(at, at + Rot(V(-16, -10), 40f), 2.2f), new Color(0.85f, 1f, 0.7f, 0.55f));
            p.Fill(Sdf.Segment(at, at + Rot(V(16, -10), 40f), 2.2f), new Color(0.85f, 1f, 0.7f, 0.55f));
        }
        // The rim goes on after the veins, so it lies over them where they meet the edge.
        p.Stroke(leaf, 2.5f, new Color(0.1f, 0.4f, 0.12f));
    }

    internal static void PaintStar(PixelPainter p)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart, start at -90, which is straight up because y grows
            // downwards. Even corners lie at radius 52 and odd ones at 23, so corner 0 is the tip
            // at (64, 16) and corner 1 the first notch.
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? 52f : 23f;
            // The centre is at y = 68, not 64, because a five-pointed star reaches 52 up but only
            // about 42 down; the corners then span y = 16 to 110, close to the middle of the
            // sprite.
            pts[i] = V(64, 68) + r * V(MathF.Cos(a), MathF.Sin(a));
        }
        var star = Sdf.Offset(Sdf.Polygon(pts), 5f);
        p.Shadow(star, V(0, 4), 8f, Shade);
        p.Fill(star, new Color(1f, 0.95f, 0.45f), new Color(1f, 0.66f, 0.1f), 10f, 118f);
        p.Stroke(star, 3f, new Color(0.8f, 0.45f, 0.05f));
        p.Glow(V(52, 52), 22f, new Color(1f, 1f, 1f, 0.6f));
    }

    internal static void PaintFertilizer(PixelPainter p)
    {
        var bag = Sdf.Offset(Sdf.Polygon(V(34, 34), V(94, 34), V(104, 114), V(24, 114)), 5f);
        p.Shadow(bag, V(0, 4), 8f, Shade);
        p.Fill(bag, new Color(0.9f, 0.76f, 0.5f), new Color(0.66f, 0.48f, 0.28f), 28f, 120f);
        p.Stroke(bag, 3f, new Color(0.42f, 0.28f, 0.14f));
        // Half sizes 36 and 9 make the fold span y = 19 to 37. Painted after the bag, it covers
        // the bag's top edge, which lies at about 29.
        var fold = Sdf.Box(V(64, 28), V(36, 9), 4f);
        p.Fill(fold, new Color(0.78f, 0.6f, 0.36f), new Color(0.62f, 0.44f, 0.24f), 19f, 37f);
        p.Stroke(fold, 2.5f, new Color(0.42f, 0.28f, 0.14f));
        var label = Sdf.Circle(V(64, 78), 22f);
        p.Fill(label, new Color(1f, 0.98f, 0.9f));
        p.Stroke(label, 2f, new Color(0.42f, 0.28f, 0.14f, 0.6f));
        // The same lens construction as the leaf, from two circles of radius 16 set 16 apart,
        // turned about its own centre.
        var sprout = Sdf.Rotated(Sdf.Intersect(Sdf.Circle(V(56, 76), 16f), Sdf.Circle(V(72, 76), 16f)), V(64, 76), 35f);
        p.Fill(sprout, new Color(0.5f, 0.82f, 0.3f), new Color(0.2f, 0.55f, 0.18f), 62f, 92f);
        p.Fill(Sdf.Segment(V(64, 96), V(64, 84), 3f), new Color(0.25f, 0.5f, 0.18f));
        p.Fill(Sdf.Circle(V(96, 18), 5f), new Color(0.45f, 0.3f, 0.16f));
        p.Fill(Sdf.Circle(V(106, 28), 4f), new Color(0.55f, 0.38f, 0.2f));
        p.Fill(Sdf.Circle(V(102, 10), 3.5f), new Color(0.5f, 0.34f, 0.18f));
    }

    internal static void PaintScoop(PixelPainter p)
    {
        var handle = Sdf.Segment(V(22, 110), V(58, 72), 14f);
        var bowl = Sdf.Rotated(Sdf.Ellipse(V(80, 50), 38f, 26f), V(80, 50), -40f);
        p.Shadow(Sdf.Union(handle, bowl), V(0, 4), 8f, Shade);
        p.Fill(handle, new Color(0.78f, 0.52f, 0.3f), new Color(0.55f, 0.33f, 0.16f), 70f, 114f);
        p.Stroke(handle, 2.5f, new Color(0.38f, 0.22f, 0.1f));
        p.Fill(bowl, new Color(0.92f, 0.94f, 0.97f), new Color(0.55f, 0.6f, 0.68f), 16f, 86f);
        p.Stroke(bowl, 3f, new Color(0.32f, 0.36f, 0.42f));
        // Intersecting with the bowl keeps the soil from spilling over the bowl's outline. The
        // grains below lie at most about 15 from the heap's centre, so with a radius of 4 they
        // stay inside its circle of 24.
        var heap = Sdf.Intersect(bowl, Sdf.Circle(V(86, 44), 24f));
        p.Fill(heap, new Color(0.62f, 0.44f, 0.26f), new Color(0.42f, 0.28f, 0.14f), 22f, 66f);
        foreach (var g in new[] { V(78, 38), V(90, 34), V(96, 48), V(84, 52), V(72, 50) })
            p.Fill(Sdf.Circle(g, 4f), new Color(0.78f, 0.6f, 0.38f));
    }

    internal static void PaintSpray(PixelPainter p)
    {
        var body = Sdf.Box(V(60, 78), V(26, 42), 12f);
        p.Shadow(body, V(0, 4), 8f, Shade);
        p.Fill(body, new Color(0.35f, 0.8f, 0.72f), new Color(0.12f, 0.5f, 0.5f), 36f, 120f);
        p.Fill(Sdf.Intersect(body, Sdf.Box(V(46, 78), V(5, 40), 5f)), new Color(1f, 1f, 1f, 0.35f));
        // The box is wider than the body (half-width 30 against 26) so that the intersection ends
        // exactly at the body's sides. The body's rim is stroked afterwards and runs over the
        // band's ends.
        var band = Sdf.Intersect(body, Sdf.Box(V(60, 82), V(30, 14), 0f));
        p.Fill(band, new Color(1f, 0.98f, 0.92f));
        p.Fill(Sdf.Rotated(Sdf.Intersect(Sdf.Circle(V(54, 82), 11f), Sdf.Circle(V(66, 82), 11f)), V(60, 82), 30f), new Color(0.3f, 0.7f, 0.3f));
        p.Stroke(body, 3f, new Color(0.05f, 0.32f, 0.32f));
        var cap = Sdf.Box(V(60, 30), V(16, 8), 4f);
        p.Fill(cap, new Color(0.85f, 0.87f, 0.9f), new Color(0.55f, 0.58f, 0.62f), 22f, 38f);
        p.Stroke(cap, 2.5f, new Color(0.3f, 0.32f, 0.36f));
        var nozzle = Sdf.Box(V(64, 17), V(8, 5), 2f);
        p.Fill(nozzle, new Color(0.3f, 0.32f, 0.36f));
        for (int i = 0; i < 6; i++)
        {
            // The angles go from -40 to 5 degrees in steps of 9, while the radius cycles through
            // 16, 24 and 32 and the dot size through 3.2, 2.6 and 2. Dots shrink with distance: i
            // = 0 is a large one near the nozzle, i = 5 a small one far out.
            float a = (-40f + i * 9f) * MathF.PI / 180f;
            float r = 16f + (i % 3) * 8f;
            p.Fill(Sdf.Circle(V(74, 15) + r * V(MathF.Cos(a), MathF.Sin(a)), 3.2f - (i % 3) * 0.6f), new Color(0.4f, 0.8f, 0.9f, 0.9f));
        }
    }

    internal static void PaintWateringCan(PixelPainter p)
    {
        var body = Sdf.Box(V(54, 80), V(32, 28), 12f);
        var spout = Sdf.Offset(Sdf.Polygon(V(80, 74), V(112, 40), V(118, 46), V(84, 94)), 2f);
        var rose = Sdf.Rotated(Sdf.Ellipse(V(116, 40), 6f, 11f), V(116, 40), -45f);
        var handle = Sdf.Arc(V(50, 56), 26f, 8f, 180f, 360f);
        // The union serves only the shadow, so the parts cast one shadow and their joints are not
        // darkened twice. The parts are filled one by one because each has its own gradient range.
        var whole = Sdf.Union(body, spout, rose, handle);
        p.Shadow(whole, V(0, 4), 8f, Shade);
        var top = new Color(0.55f, 0.85f, 0.55f);
        var bottom = new Color(0.2f, 0.58f, 0.3f);
        p.Fill(handle, top, bottom, 28f, 60f);
        p.Fill(spout, top, bottom, 40f, 94f);
        // The body comes after the handle and the spout and hides where they run into it; the rims
        // follow once the parts are filled.
        p.Fill(body, top, bottom, 52f, 108f);
        p.Fill(Sdf.Intersect(body, Sdf.Box(V(36, 80), V(5, 24), 5f)), new Color(1f, 1f, 1f, 0.35f));
        p.Fill(rose, new Color(0.85f, 0.88f, 0.9f));
        var rim = new Color(0.1f, 0.36f, 0.16f);
        p.Stroke(body, 3f, rim);
        p.Stroke(spout, 2.5f, rim);
        p.Stroke(handle, 2.5f, rim);
        p.Stroke(rose, 2f, rim);
        p.Fill(Sdf.Teardrop(V(112, 64), V(112, 74), 4.5f), WaterTop);
        p.Fill(Sdf.Teardrop(V(122, 72), V(122, 82), 4f), WaterTop);
    }

    internal static void PaintSpider(PixelPainter p)
    {
        var leg = new Color(0.16f, 0.12f, 0.2f);
        p.Fill(Sdf.Segment(V(64, 0), V(64, 34), 2f), new Color(0.85f, 0.85f, 0.9f, 0.9f));
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 4; i++)
            {
                // Side is -1 or 1 and mirrors the leg about x = 64. For side 1 and i = 0 the leg
                // runs from (74, 62) over the knee at (100, 42) to (116, 70). The hips lie inside
                // the head or abdomen, which are painted later and hide them.
                var hip = V(64 + side * 10, 62 + i * 8);
                var knee = V(64 + side * 36, 42 + i * 16);
                var foot = V(64 + side * 52, 70 + i * 14);
                p.Fill(Sdf.Segment(hip, knee, 5f), leg);
                p.Fill(Sdf.Segment(knee, foot, 4f), leg);
            }
        var abdomen = Sdf.Ellipse(V(64, 84), 24f, 28f);
        var head = Sdf.Circle(V(64, 50), 18f);
        var top = new Color(0.45f, 0.38f, 0.52f);
        var bottom = new Color(0.14f, 0.1f, 0.18f);
        p.Fill(abdomen, top, bottom, 56f, 112f);
        p.Fill(head, top, bottom, 32f, 68f);
        p.Glow(V(56, 76), 12f, new Color(1f, 1f, 1f, 0.35f));
        foreach (float x in new[] { 57f, 71f })
        {
            p.Fill(Sdf.Circle(V(x, 48), 5.5f), Color.White);
            // Both pupils are shifted the same way, right and down, so the eyes look in one
            // direction; mirroring the shift would make them squint.
            p.Fill(Sdf.Circle(V(x + 1, 49), 2.8f), new Color(0.05f, 0.05f, 0.08f));
        }
        p.Fill(Sdf.Arc(V(64, 54), 6f, 2.2f, 30f, 150f), new Color(0.95f, 0.8f, 0.85f));
    }

    internal static void PaintButterfly(PixelPainter p)
    {
        var upperL = Sdf.Rotated(Sdf.Ellipse(V(38, 46), 28f, 22f), V(38, 46), -25f);
        var upperR = Sdf.Rotated(Sdf.Ellipse(V(90, 46), 28f, 22f), V(90, 46), 25f);
        var lowerL = Sdf.Rotated(Sdf.Ellipse(V(44, 86), 18f, 22f), V(44, 86), 20f);
        var lowerR = Sdf.Rotated(Sdf.Ellipse(V(84, 86), 18f, 22f), V(84, 86), -20f);
        // One union for the four wings lets the rim follow the outer outline only, with no lines
        // where upper and lower wings overlap. Left and right are mirrored about x = 64, with
        // opposite angles.
        var wings = Sdf.Union(upperL, upperR, lowerL, lowerR);
        p.Shadow(wings, V(0, 4), 8f, Shade);
        p.Fill(wings, new Color(1f, 0.78f, 0.35f), new Color(0.95f, 0.38f, 0.55f), 20f, 110f);
        p.Stroke(wings, 3f, new Color(0.55f, 0.18f, 0.3f));
        foreach (var spot in new[] { V(34, 42), V(94, 42), V(46, 88), V(82, 88) })
            p.Fill(Sdf.Circle(spot, 6f), new Color(1f, 1f, 1f, 0.7f));
        p.Fill(Sdf.Segment(V(64, 36), V(64, 98), 10f), new Color(0.3f, 0.2f, 0.25f));
        p.Fill(Sdf.Arc(V(52, 24), 14f, 2.5f, 270f, 350f), new Color(0.3f, 0.2f, 0.25f));
        // The mirror image of the left feeler: an angle a becomes 180 - a, so 270 to 350 turns
        // into 190 to 270.
        p.Fill(Sdf.Arc(V(76, 24), 14f, 2.5f, 190f, 270f), new Color(0.3f, 0.2f, 0.25f));
    }

    internal static void PaintFly(PixelPainter p)
    {
        var wingL = Sdf.Rotated(Sdf.Ellipse(V(42, 44), 26f, 14f), V(42, 44), 30f);
        var wingR = Sdf.Rotated(Sdf.Ellipse(V(86, 44), 26f, 14f), V(86, 44), -30f);
        var body = Sdf.Ellipse(V(64, 76), 22f, 30f);
        var head = Sdf.Circle(V(64, 48), 16f);
        p.Shadow(Sdf.Union(body, head), V(0, 4), 8f, Shade);
        // The wings are translucent and go on before the body and head, which cover their roots.
        // They are left out of the shadow above.
        p.Fill(Sdf.Union(wingL, wingR), new Color(0.85f, 0.95f, 1f, 0.7f));
        p.Stroke(Sdf.Union(wingL, wingR), 2f, new Color(0.4f, 0.55f, 0.65f, 0.8f));
        p.Fill(body, new Color(0.42f, 0.5f, 0.3f), new Color(0.16f, 0.2f, 0.1f), 46f, 106f);
        for (int i = 0; i < 3; i++)
            p.Fill(Sdf.Intersect(body, Sdf.Box(V(64, 72 + i * 12), V(30, 2.5f), 0f)), new Color(0.1f, 0.12f, 0.06f, 0.7f));
        p.Fill(head, new Color(0.35f, 0.4f, 0.25f), new Color(0.16f, 0.2f, 0.1f), 32f, 64f);
        p.Fill(Sdf.Circle(V(55, 44), 7f), new Color(0.85f, 0.12f, 0.12f));
        p.Fill(Sdf.Circle(V(73, 44), 7f), new Color(0.85f, 0.12f, 0.12f));
        p.Fill(Sdf.Circle(V(53, 41), 2.2f), new Color(1f, 1f, 1f, 0.8f));
        p.Fill(Sdf.Circle(V(71, 41), 2.2f), new Color(1f, 1f, 1f, 0.8f));
    }

    internal static void PaintCaterpillar(PixelPainter p)
    {
        var top = new Color(0.68f, 0.92f, 0.35f);
        var bottom = new Color(0.25f, 0.6f, 0.18f);
        var rim = new Color(0.12f, 0.38f, 0.1f);
        for (int i = 0; i < 4; i++)
        {
            // The sine gives the back its wave: the centres lie at y of about 84, 76.9, 77.5 and
            // 85.3. They are 20 apart with a radius of 17, so each segment overlaps the one before
            // and drops its shadow on it; the head comes last, on top.
            var c = V(22 + i * 20, 84 - MathF.Sin(i * 1.1f) * 8f);
            var seg = Sdf.Circle(c, 17f);
            p.Shadow(seg, V(0, 3), 6f, Shade);
            p.Fill(seg, top, bottom, c.Y - 17f, c.Y + 17f);
            p.Stroke(seg, 2.5f, rim);
            p.Fill(Sdf.Segment(c + V(-6, 16), c + V(-6, 22), 4f), rim);
        }
        var headC = V(102, 66);
        var head = Sdf.Circle(headC, 22f);
        p.Shadow(head, V(0, 3), 6f, Shade);
        p.Fill(head, top, bottom, 44f, 88f);
        p.Stroke(head, 2.5f, rim);
        p.Fill(Sdf.Arc(V(96, 40), 10f, 3f, 200f, 280f), rim);
        p.Fill(Sdf.Arc(V(112, 40), 10f, 3f, 260f, 340f), rim);
        p.Fill(Sdf.Circle(V(95, 62), 4.5f), Ink);
        p.Fill(Sdf.Circle(V(109, 62), 4.5f), Ink);
        p.Fill(Sdf.Arc(V(102, 70), 8f, 2.5f, 30f, 150f), Ink);
    }

    /// <summary>A cog: the settings.</summary>
    internal static void PaintGear(PixelPainter p)
    {
        var c = V(64, 64);
        var teeth = new Func<Vector2, float>[8];
        for (int i = 0; i < teeth.Length; i++)
            teeth[i] = Sdf.Rotated(Sdf.Box(V(64, 20), V(11, 14), 4f), c, i * 45f);
        // The hole is subtracted after the union, so it goes through the finished cog.
        var cog = Sdf.Subtract(Sdf.Union(Sdf.Circle(c, 38f), Sdf.Union(teeth)), Sdf.Circle(c, 15f));
        p.Shadow(cog, V(0, 4), 8f, Shade);
        p.Fill(cog, Color.White, new Color(0.88f, 0.88f, 0.9f), 10f, 118f);
    }

    internal static void PaintPause(PixelPainter p)
    {
        // The bars span x = 34 to 58 and 70 to 94, which leaves a gap of 12 centred on x = 64.
        var bars = Sdf.Union(Sdf.Box(V(46, 64), V(12, 40), 7f), Sdf.Box(V(82, 64), V(12, 40), 7f));
        p.Shadow(bars, V(0, 4), 8f, Shade);
        p.Fill(bars, Color.White, new Color(0.88f, 0.88f, 0.9f), 24f, 104f);
    }

    internal static void PaintPlay(PixelPainter p)
    {
        // The corners average to (64, 64), so the triangle's centre of mass, not its bounding box,
        // sits in the middle of the sprite. The offset of 6 grows the outline and rounds the
        // corners.
        var tri = Sdf.Offset(Sdf.Polygon(V(44, 26), V(104, 64), V(44, 102)), 6f);
        p.Shadow(tri, V(0, 4), 8f, Shade);
        p.Fill(tri, Color.White, new Color(0.88f, 0.88f, 0.9f), 20f, 108f);
    }

    /// <summary>
    /// Turns v about the origin; with y growing downwards a positive angle is clockwise on screen.
    /// PaintLeaf relies on this matching the direction of Sdf.Rotated: (0, -48) at 40 degrees
    /// becomes about (30.9, -36.8), the leaf's upper right tip.
    /// </summary>
    private static Vector2 Rot(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
