/*
 * Converts the flower's data into one FlowerLayout, checking ranges as it goes. Read walks the
 * sections in turn, and calls Finish on each nested object after its last field and on the outer
 * object at the end. Part and Petals do the same for the repeated shapes inside the bud. Values
 * are gathered in locals and the record is built last, so a failed check leaves no half-filled
 * layout behind.
 */
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Level;

/// <summary>Reads the "flower" section of scene.json into the flower's own layout record.</summary>
internal static class FlowerLayoutReader
{
    /// <summary>
    /// Shares the scene loader's limit, so the flower's coordinates and stem height are bounded by
    /// the same number as the loader's constant.
    /// </summary>
    private const float Reach = SceneLayoutLoader.Reach;
    /// <summary>
    /// Upper bound for scale vectors: the stem's smallest scale and both ends of each bud part's
    /// scale.
    /// </summary>
    private const float MaxScale = 10f;

    /// <summary>Most points in one list (leaf anchors, stem points, each bud ring).</summary>
    private const int MaxPoints = 64;

    /// <summary>
    /// A new field needs three edits: a read with its range, placed before the Finish call of the
    /// object it belongs to, and an assignment in the record below, besides the property on
    /// FlowerLayout itself.
    /// </summary>
    public static FlowerLayout Read(DataObject o)
    {
        var position = o.Vector3("position", Reach);
        var useTime = o.Boolean("useTimeGrows");
        var minScale = o.NonNegativeVector3("minScaleStem", MaxScale);
        var markerRadius = o.Size("markerRadius", 1f);

        var stem = o.Object("stem");
        var height = stem.Size("height", Reach);
        var radius = stem.Size("radius", 1f);
        var stemColor = stem.Colour("color");
        var down = stem.Vector3("downPoint", Reach);
        // At least three anchors are asked for, which is also what lets the checks below use the
        // first and last entries without testing for an empty list.
        var anchors = stem.Vector3List("leafAnchors", 3, MaxPoints, "leaf anchors", Reach);
        // Each anchor must be strictly higher than the one before. Heights 0.2, 0.5, 0.5 fail at
        // leafAnchors[2], because equal is not above.
        for (int i = 1; i < anchors.Count; i++)
            if (!(anchors[i].Y > anchors[i - 1].Y))
                throw stem.Fail($"leafAnchors[{i}]", "must lie above the anchor before it (anchors go from the bottom up)");
        // As the heights only rise, testing the last against the stem's height and the first
        // against 0 covers all those between. An anchor exactly at the top is accepted; one
        // exactly at the foot is not.
        if (anchors[^1].Y > height) throw stem.Fail("leafAnchors", "must all lie on the stem (y not above its height)");
        if (!(anchors[0].Y > 0f)) throw stem.Fail("leafAnchors", "must all lie above the stem's foot (y above 0)");
        // The minimum of 0 means this list may be empty, unlike the anchors and the bud rings.
        var floor = stem.Vector3List("firstFloorPoints", 0, MaxPoints, "points", Reach);
        stem.Finish();

        var leaf = o.Object("leaf");
        var leafLength = leaf.Size("length", 1f);
        var leafWidth = leaf.Size("width", 1f);
        var leafLift = leaf.Number("lift", -90f, 90f);
        var leafColor = leaf.Colour("color");
        var veinColor = leaf.Colour("veinColor");
        leaf.Finish();

        // The two need factors are fractions from 0 to 1, while the four others may be negative,
        // down to -1.
        var t = o.Object("leafTuning");
        var onLeaf = t.Number("needFactorPointOnLeaf", 0f, 1f);
        var underLeaf = t.Number("needFactorPointUnderLeaf", 0f, 1f);
        var underDown = t.Number("factorUnderDown", -1f, 1f);
        var underFor = t.Number("factorUnderFor", -1f, 1f);
        var onDown = t.Number("factorOnDown", -1f, 1f);
        var onFor = t.Number("factorOnFor", -1f, 1f);
        t.Finish();

        var bud = o.Object("bud");
        // The three parts have the same fields and so share one reader; each closes its own object
        // before the bud goes on.
        var face = Part(bud.Object("face"));
        var middle = Part(bud.Object("middle"));
        var back = Part(bud.Object("back"));
        var faceRadius = bud.Size("faceRadius", 1f);
        var faceColor = bud.Colour("faceColor");
        var cheekColor = bud.Colour("cheekColor");
        var eyeColor = bud.Colour("eyeColor");
        var mouthColor = bud.Colour("mouthColor");
        var middlePetals = Petals(bud.Object("middlePetals"));
        var backPetals = Petals(bud.Object("backPetals"));
        var sepal = bud.Colour("sepalColor");
        bud.Finish();

        // Each ring needs at least one point, with coordinates limited to 1 instead of Reach.
        var rings = o.Object("budRings");
        var faceRing = rings.Vector3List("face", 1, MaxPoints, "points", 1f);
        var middleRing = rings.Vector3List("middle", 1, MaxPoints, "points", 1f);
        var backRing = rings.Vector3List("back", 1, MaxPoints, "points", 1f);
        rings.Finish();
        o.Finish();

        // Reached only when the reads and checks above have passed and the sections are finished.
        return new FlowerLayout
        {
            Position = position,
            UseTimeGrows = useTime,
            MinScaleStem = minScale,
            StemHeight = height,
            StemRadius = radius,
            StemColor = stemColor,
            DownPoint = down,
            LeafAnchors = anchors,
            FirstFloorPoints = floor,
            LeafLength = leafLength,
            LeafWidth = leafWidth,
            LeafLift = leafLift,
            LeafColor = leafColor,
            VeinColor = veinColor,
            NeedFactorPointOnLeaf = onLeaf,
            NeedFactorPointUnderLeaf = underLeaf,
            FactorUnderDown = underDown,
            FactorUnderFor = underFor,
            FactorOnDown = onDown,
            FactorOnFor = onFor,
            FacePart = face,
            MiddlePart = middle,
            BackPart = back,
            FaceRadius = faceRadius,
            FaceColor = faceColor,
            CheekColor = cheekColor,
            EyeColor = eyeColor,
            MouthColor = mouthColor,
            MiddlePetals = middlePetals,
            BackPetals = backPetals,
            SepalColor = sepal,
            FaceRing = faceRing,
            MiddleRing = middleRing,
            BackRing = backRing,
            MarkerRadius = markerRadius,
        };
    }

    /// <summary>
    /// Reads one bud part's scale range and its offset window. Called once each for face, middle
    /// and back.
    /// </summary>
    private static BudPartWindow Part(DataObject o)
    {
        var min = o.NonNegativeVector3("minScale", MaxScale);
        var max = o.NonNegativeVector3("maxScale", MaxScale);
        var lo = o.Number("offSetMin", 0f, 1f);
        var hi = o.Number("offSetMax", 0f, 1f);
        // The window must have a width above zero: 0.2 to 0.6 passes, 0.3 to 0.3 is refused. The
        // failure is reported on offSetMax, although either value may be the one to change.
        if (!(hi > lo)) throw o.Fail("offSetMax", "must be above offSetMin");
        var show = o.Number("factorShowPoint", 0f, 1f);
        o.Finish();
        return new BudPartWindow(min, max, lo, hi, show);
    }

    private static PetalRingLook Petals(DataObject o)
    {
        // Arguments are evaluated from left to right, so the four fields are read in this order,
        // and all of them before Finish on the next line.
        var p = new PetalRingLook(o.Integer("count", 3, 24), o.Size("length", 1f), o.Size("width", 1f), o.Colour("color"));
        o.Finish();
        return p;
    }
}
