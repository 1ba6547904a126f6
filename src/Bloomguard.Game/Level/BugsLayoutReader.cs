/*
 * Turns the bugs data into one BugsLayout, or throws the error a failed check builds, so a caller
 * gets a whole layout or none. Read takes the spawn points first, then hands each route and nested
 * look to its own helper. A helper that is given a nested object reads its fields, calls Finish on
 * it and only then returns its record. The caller must already know the stem's foot, since routes
 * are measured against it.
 */
using System.Globalization;
using System.Numerics;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Level;

/// <summary>Reads the "bugs" section of scene.json: spawn points, crawl routes, pivots and the bugs' looks.</summary>
internal static class BugsLayoutReader
{
    /// <summary>How close to the stem's foot a route must end for a caterpillar to step onto the stem.</summary>
    public const float StemReach = 0.06f;

    private const float Reach = SceneLayoutLoader.Reach;
    private const int MaxPoints = 64;
    private const int MaxRoutes = 16;

    public static BugsLayout Read(DataObject o, Vector3 stemFoot)
    {
        var up = o.Vector3List("spawnPointsUp", 1, MaxPoints, "points", Reach);
        var down = o.Vector3List("spawnPointsDown", 1, MaxPoints, "points", Reach);
        var routes = new List<RouteLayout>();
        var list = o.Objects("routes", 1, MaxRoutes, "routes");
        for (int i = 0; i < list.Count; i++) routes.Add(ReadRoute(list[i], stemFoot));
        // Arguments run left to right, so the nested sections are read and finished here, before
        // Finish is called on the outer object below.
        var layout = new BugsLayout(up, down, routes,
            o.Vector3("circlePivot", 1f),
            o.Vector3("verticalPivot", 1f),
            PositiveVector(o, "passTriggerSize"),
            o.Size("iconSize", 0.5f),
            ReadLanding(o.Object("landing")),
            ReadBadFly(o.Object("badFly")),
            ReadButterfly(o.Object("butterfly")),
            ReadCaterpillar(o.Object("caterpillar")));
        o.Finish();
        return layout;
    }

    /// <summary>
    /// A route is walked in order of distance across the ground from its start, so its points
    /// must be written in that order, and it must end at the stem's foot.
    /// </summary>
    private static RouteLayout ReadRoute(DataObject r, Vector3 stemFoot)
    {
        var start = r.Vector3("start", Reach);
        var points = r.Vector3List("points", 1, MaxPoints, "points", Reach);
        // Starting below zero lets the first point lie straight above or on the start, at distance
        // 0.
        float before = -1f;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Across(start, points[i]);
            // Distance is measured from the start, not from the previous point, so a route may
            // bend but never come back nearer. Distances 0.2, 0.5, 0.5 fail at points[2], as a tie
            // has no order; the negated test refuses NaN too.
            if (!(d > before))
                throw r.Fail($"points[{i.ToString(CultureInfo.InvariantCulture)}]",
                    "must lie further from start across the ground than the point before it (points are walked in that order)");
            before = d;
        }
        // Height counts here, unlike in the order check: a last point 0.05 straight above the foot
        // passes, one 0.07 above it fails.
        float miss = Vector3.Distance(points[^1], stemFoot);
        if (miss > StemReach)
            throw r.Fail("points", $"never reaches the stem: the last point is {DataObject.Show(miss)} from the stem's foot (at most {DataObject.Show(StemReach)})");
        r.Finish();
        return new RouteLayout(start, points);
    }

    private static float Across(Vector3 a, Vector3 b)
    {
        // Y is left out, so climbing adds nothing: from the origin to (0.3, 2, 0.4) is 0.5.
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static Vector3 PositiveVector(DataObject o, string name)
    {
        var v = o.Vector3(name, Reach);
        // One zero side is enough to refuse the vector, and the negated test also catches NaN,
        // which compares false with everything.
        if (!(v.X > 0f && v.Y > 0f && v.Z > 0f)) throw o.Fail(name, "must be above 0 in every direction");
        return v;
    }

    private static BadFlyLook ReadBadFly(DataObject o)
    {
        var look = new BadFlyLook(o.Size("length", 0.5f), o.Colour("body"), o.Colour("eyes"), o.Colour("wings"), o.NonNegative("perch", 0.2f));
        o.Finish();
        return look;
    }

    private static ButterflyLook ReadButterfly(DataObject o)
    {
        // The pair is split below: X and Y become the look's last two values.
        var beat = o.Range("wingBeat", -30f, 90f);
        var look = new ButterflyLook(o.Size("wingspan", 0.5f), o.Colour("body"), o.Colour("wings"), o.Colour("wingSpots"),
            o.NonNegative("perch", 0.2f), o.Number("faceTilt", 0f, 60f), o.Size("faceTurnTime", 2f), beat.X, beat.Y);
        o.Finish();
        return look;
    }

    private static LandingLayout ReadLanding(DataObject o)
    {
        var landing = new LandingLayout(o.NonNegative("hover", 0.5f), o.Size("rim", 1f));
        o.Finish();
        return landing;
    }

    private static CaterpillarLook ReadCaterpillar(DataObject o)
    {
        var look = new CaterpillarLook(o.Size("length", 0.5f), o.Colour("body"), o.Colour("stripe"), o.Colour("head"));
        o.Finish();
        return look;
    }
}
