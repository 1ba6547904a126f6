/*
 * Draws a face as layers of filled and stroked shapes on a 128 x 128 grid whose y axis points
 * down, later layers covering earlier ones. Paint is the way in: it adds the badge and shrinks the
 * painter for threats, then PaintFace draws the shared head and the features of the mood. The
 * small helpers draw parts that several moods share and work in the same grid coordinates, so
 * moving the head means moving them too. No state is kept between calls.
 */
using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using static Bloomguard.Game.Sprites.SpritePalette;

namespace Bloomguard.Game.Sprites;

/// <summary>Paints the round faces that show a mood.</summary>
internal static class FacePainter
{
    /// <summary>
    /// A new mood needs its own case in PaintFace: without one it gets the yellow head and no
    /// features.
    /// </summary>
    internal enum Face
    {
        Smile,
        Happy,
        Kind,
        Love,
        Wink,
        Angry,
        Furious,
        Sad,
        Cry,
        Surprise,
        Sleepy,
    }

    /// <summary>How much smaller a threat's face is drawn, to make room for its spiked badge.</summary>
    internal const float ThreatFaceScale = 0.70f;

    /// <summary>The moods of a bug that is after the flower; only they wear the spiked badge.</summary>
    internal static bool IsThreat(Face face) => face is Face.Angry or Face.Furious;

    internal static void Paint(PixelPainter p, Face face)
    {
        if (IsThreat(face))
        {
            // Painted before the painter is replaced, so the badge keeps its full size and lies
            // under the face.
            ThreatBadge.Paint(p);
            // The face shrinks about the picture's middle.
            p = p.Scaled(ThreatFaceScale, (1f - ThreatFaceScale) * V(64, 64));
        }
        // For a threat, a point x lands at 0.7x + 19.2: the middle stays at 64, while the head's
        // left edge moves from 8 to 24.8 and its right edge from 120 to 103.2.
        PaintFace(p, face);
    }

    private static void PaintFace(PixelPainter p, Face face)
    {
        // Colours run from the light spot outwards, with a darker rim. Moods not named here share
        // the yellow of the last arm.
        var (inner, outer, rim) = face switch
        {
            Face.Angry => (new Color(1f, 0.7f, 0.42f), new Color(0.95f, 0.36f, 0.2f), new Color(0.65f, 0.16f, 0.08f)),
            Face.Furious => (new Color(1f, 0.5f, 0.38f), new Color(0.82f, 0.12f, 0.1f), new Color(0.5f, 0.05f, 0.05f)),
            Face.Sad or Face.Cry => (new Color(1f, 0.95f, 0.62f), new Color(0.92f, 0.76f, 0.35f), new Color(0.7f, 0.5f, 0.15f)),
            _ => (new Color(1f, 0.95f, 0.55f), new Color(0.99f, 0.72f, 0.2f), new Color(0.82f, 0.48f, 0.1f)),
        };
        var c = V(64, 64);
        var head = Sdf.Circle(c, 56f);
        p.Shadow(head, V(0, 4), 8f, Shade);
        // The light spot sits up and to the left of the middle. The farthest point of the head is
        // about 80 from it, so a radius of 84 spreads the gradient over the whole head without a
        // flat band at the edge.
        p.FillRadial(head, inner, outer, V(50, 44), 84f);
        // The stroke is centred on its outline, so 3 wide at radius 55 covers 53.5 to 56.5 and
        // hides the edge of the fill at 56.
        p.Stroke(Sdf.Circle(c, 55f), 3f, rim);
        p.Fill(Sdf.Rotated(Sdf.Ellipse(V(42, 30), 14f, 7f), V(42, 30), -30f), new Color(1f, 1f, 1f, 0.5f));

        var mouthDark = new Color(0.45f, 0.12f, 0.1f);
        var tongue = new Color(1f, 0.45f, 0.5f);
        switch (face)
        {
            case Face.Smile:
                Eyes(p, 56f);
                Cheeks(p);
                // Angles are in degrees and 90 points down, so 25 to 155 is the lower part of the
                // circle, a smile whose lowest point is at y = 66 + 22 = 88.
                p.Fill(Sdf.Arc(V(64, 66), 22f, 6f, 25f, 155f), Ink);
                break;
            case Face.Happy:
                ClosedEyes(p, up: true);
                Cheeks(p);
                OpenSmile(p, mouthDark, tongue, 24f);
                break;
            case Face.Kind:
                ClosedEyes(p, up: false);
                Cheeks(p);
                p.Fill(Sdf.Arc(V(64, 74), 14f, 5f, 30f, 150f), Ink);
                break;
            case Face.Love:
                p.Fill(IconPainter.HeartShape(V(44, 56), 34f), HeartTop, HeartBottom, 44f, 70f);
                p.Fill(IconPainter.HeartShape(V(84, 56), 34f), HeartTop, HeartBottom, 44f, 70f);
                Cheeks(p);
                OpenSmile(p, mouthDark, tongue, 18f);
                break;
            case Face.Wink:
                // The open eye is drawn by hand, with the default measures of Eyes, because that
                // helper draws both.
                p.Fill(Sdf.Ellipse(V(46, 54), 6.5f, 9f), Ink);
                p.Fill(Sdf.Circle(V(48, 50), 2.4f), Color.White);
                p.Fill(Sdf.Arc(V(82, 58), 9f, 5f, 200f, 340f), Ink);
                Cheeks(p);
                p.Fill(Sdf.Arc(V(64, 66), 22f, 6f, 25f, 155f), Ink);
                // The box starts at y = 90, the circle's centre, and so leaves just the lower half
                // of the tongue, hanging from the mouth line.
                p.Fill(Sdf.Intersect(Sdf.Circle(V(72, 90), 8f), Sdf.Box(V(72, 96), V(10, 6), 0f)), tongue);
                break;
            case Face.Angry:
                // The inner ends of the brows are lower than the outer ones, which makes the
                // frown; the sad faces slope the other way.
                p.Fill(Sdf.Segment(V(32, 38), V(56, 48), 6f), Ink);
                p.Fill(Sdf.Segment(V(96, 38), V(72, 48), 6f), Ink);
                Eyes(p, 58f, 6f, 7f);
                // The upper part of a circle centred below the mouth: its top is at y = 82 and its
                // ends drop to about 88, so the corners turn down.
                p.Fill(Sdf.Arc(V(64, 104), 22f, 6f, 225f, 315f), Ink);
                break;
            case Face.Furious:
                p.Fill(Sdf.Segment(V(30, 34), V(56, 50), 7f), Ink);
                p.Fill(Sdf.Segment(V(98, 34), V(72, 50), 7f), Ink);
                Eyes(p, 60f, 6f, 6f);
                var teeth = Sdf.Box(V(64, 88), V(22, 9), 5f);
                p.Fill(teeth, Color.White);
                // Gaps at x = 53, 64 and 75 split the teeth, which span 42 to 86. The outline
                // comes last and covers the ends of these lines.
                for (int i = -1; i <= 1; i++) p.Fill(Sdf.Segment(V(64 + i * 11, 80), V(64 + i * 11, 96), 2f), new Color(0.5f, 0.3f, 0.3f));
                p.Fill(Sdf.Segment(V(43, 88), V(85, 88), 2f), new Color(0.5f, 0.3f, 0.3f));
                p.Stroke(teeth, 3f, Ink);
                break;
            case Face.Sad:
                p.Fill(Sdf.Segment(V(34, 44), V(54, 36), 5f), Ink);
                p.Fill(Sdf.Segment(V(94, 44), V(74, 36), 5f), Ink);
                Eyes(p, 56f);
                p.Fill(Sdf.Arc(V(64, 104), 22f, 5.5f, 235f, 305f), Ink);
                p.Fill(Sdf.Teardrop(V(40, 66), V(40, 80), 6.5f), Tear);
                break;
            case Face.Cry:
                p.Fill(Sdf.Segment(V(34, 42), V(54, 34), 5f), Ink);
                p.Fill(Sdf.Segment(V(94, 42), V(74, 34), 5f), Ink);
                // Two strokes meeting at the inner point (53, 56) make an eye squeezed shut; the
                // other eye is its mirror image about x = 64.
                p.Fill(Sdf.Union(Sdf.Segment(V(38, 48), V(53, 56), 5f), Sdf.Segment(V(53, 56), V(38, 63), 5f)), Ink);
                p.Fill(Sdf.Union(Sdf.Segment(V(90, 48), V(75, 56), 5f), Sdf.Segment(V(75, 56), V(90, 63), 5f)), Ink);
                p.Fill(Sdf.Segment(V(44, 64), V(42, 112), 8f), Tear);
                p.Fill(Sdf.Segment(V(84, 64), V(86, 112), 8f), Tear);
                var wail = Sdf.Ellipse(V(64, 90), 14f, 10f);
                p.Fill(wail, mouthDark);
                p.Fill(Sdf.Intersect(wail, Sdf.Circle(V(64, 100), 8f)), tongue);
                break;
            case Face.Surprise:
                p.Fill(Sdf.Arc(V(46, 46), 12f, 4f, 210f, 330f), Ink);
                p.Fill(Sdf.Arc(V(82, 46), 12f, 4f, 210f, 330f), Ink);
                p.Fill(Sdf.Circle(V(46, 58), 9f), Color.White);
                p.Fill(Sdf.Circle(V(82, 58), 9f), Color.White);
                p.Fill(Sdf.Circle(V(46, 59), 5.5f), Ink);
                p.Fill(Sdf.Circle(V(82, 59), 5.5f), Ink);
                // Outlined after the white and the pupil, so the ring stays whole.
                p.Stroke(Sdf.Circle(V(46, 58), 9f), 2f, Ink);
                p.Stroke(Sdf.Circle(V(82, 58), 9f), 2f, Ink);
                p.Fill(Sdf.Ellipse(V(64, 90), 9f, 12f), mouthDark);
                break;
            case Face.Sleepy:
                p.Fill(Sdf.Arc(V(46, 52), 9f, 4.5f, 25f, 155f), Ink);
                p.Fill(Sdf.Arc(V(82, 52), 9f, 4.5f, 25f, 155f), Ink);
                p.Fill(Sdf.Ellipse(V(64, 86), 7f, 5f), mouthDark);
                Cheeks(p);
                var z = new Color(0.35f, 0.55f, 0.95f);
                ZLetter(p, V(96, 18), 12f, z);
                ZLetter(p, V(112, 6), 8f, z);
                break;
        }
    }

    /// <summary>
    /// The eyes sit 18 to either side of the middle. The glint scales with the height: for y = 56
    /// and ry = 9 it lies at about y = 52. It is shifted right in both eyes, not mirrored, as if
    /// lit from one side.
    /// </summary>
    private static void Eyes(PixelPainter p, float y, float rx = 6.5f, float ry = 9f)
    {
        foreach (float x in new[] { 46f, 82f })
        {
            p.Fill(Sdf.Ellipse(V(x, y), rx, ry), Ink);
            p.Fill(Sdf.Circle(V(x + 2f, y - ry * 0.45f), 2.4f), Color.White);
        }
    }

    /// <summary>
    /// With up, the arc is the top of a circle, peaking at y = 49, for laughing eyes; otherwise it
    /// is the bottom of one, lowest at y = 59, for lowered lids.
    /// </summary>
    private static void ClosedEyes(PixelPainter p, bool up)
    {
        foreach (float x in new[] { 46f, 82f })
            p.Fill(up ? Sdf.Arc(V(x, 58), 9f, 5f, 200f, 340f) : Sdf.Arc(V(x, 50), 9f, 5f, 20f, 160f), Ink);
    }

    private static void Cheeks(PixelPainter p)
    {
        p.Glow(V(32, 76), 13f, Blush);
        p.Glow(V(96, 76), 13f, Blush);
    }

    private static void OpenSmile(PixelPainter p, Color dark, Color tongue, float radius)
    {
        // The box keeps the lower half of the circle: radius 24 gives a mouth from y = 72 to 96.
        // It is 2 wider on each side so that it trims nothing but the top.
        var mouth = Sdf.Intersect(Sdf.Circle(V(64, 72), radius), Sdf.Box(V(64, 72 + radius * 0.5f), V(radius + 2f, radius * 0.5f), 0f));
        p.Fill(mouth, dark);
        // Centred on the mouth's lowest point and clipped to the mouth, so the tongue shows as a
        // mound at the bottom.
        p.Fill(Sdf.Intersect(mouth, Sdf.Circle(V(64, 72 + radius), radius * 0.55f)), tongue);
        p.Stroke(mouth, 3f, Ink);
    }

    /// <summary>
    /// The point is the letter's top left corner. Stroke width follows the size, about 3.4 for 12,
    /// so the smaller letter keeps its proportions.
    /// </summary>
    private static void ZLetter(PixelPainter p, Vector2 at, float size, Color color)
    {
        float w = size * 0.28f;
        p.Fill(Sdf.Segment(at, at + V(size, 0), w), color);
        p.Fill(Sdf.Segment(at + V(size, 0), at + V(0, size), w), color);
        p.Fill(Sdf.Segment(at + V(0, size), at + V(size, size), w), color);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
