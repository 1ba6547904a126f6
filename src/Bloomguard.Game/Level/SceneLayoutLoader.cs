/*
 * Turns the text of data/scene.json into one SceneLayout, and stops at the first value that is out
 * of range or clashes with another. Load fetches the text for Parse, which has DataObject.Read run
 * Read on the root object; Read hands each section to a method here or to a reader of its own. A
 * section method pulls its fields, compares those that depend on each other, throws what Fail
 * gives on a clash, and calls Finish before returning its record. Nothing is kept between calls.
 */
using System.Numerics;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Level;

/// <summary>
/// Reads and checks data/scene.json. Anything wrong gives one message naming the file, the field
/// and the problem; the game refuses to start on it rather than guess.
/// </summary>
public static class SceneLayoutLoader
{
    public const string FileName = "scene.json";

    /// <summary>Furthest a position, offset or size may reach, in world units: the whole scene is about one unit across.</summary>
    internal const float Reach = 10f;
    /// <summary>
    /// The smallest gap between keepLine and a sight line: at a keepLine of 1 a sight line may
    /// reach about 0.9.
    /// </summary>
    private const float MinFramedShare = 0.1f;

    private const float MaxFogDistance = 1000f;

    /// <summary>Loads the layout from the data folder.</summary>
    public static SceneLayout Load(Resources resources) => Parse(DataObject.LoadText(resources, FileName));

    /// <summary>
    /// Takes the text itself, so a layout can be built without Resources.
    /// </summary>
    public static SceneLayout Parse(string json, string fileName = FileName) => DataObject.Read(json, fileName, Read);

    /// <summary>
    /// Order matters: the soil is checked against the finished pot, and the bugs reader needs a
    /// point summed from the flower. A failure is thrown at once, so of two faulty sections only
    /// the one read first is reported.
    /// </summary>
    private static SceneLayout Read(DataObject root)
    {
        bool showPoints = root.Boolean("showPoints");
        bool isFog = root.Boolean("isFog");
        var environment = ReadEnvironment(root.Object("environment"));
        var table = ReadTable(root.Object("table"));
        var pot = ReadPot(root.Object("pot"));
        var soil = ReadSoil(root.Object("soil"), pot);
        var flower = FlowerLayoutReader.Read(root.Object("flower"));
        return new SceneLayout(showPoints, isFog, environment, table, pot, soil, flower,
            ReadCamera(root.Object("camera")),
            ReadFireworks(root.Object("fireworks")),
            ReadPools(root.Object("pools")),
            ReadDecorations(root),
            ToolsLayoutReader.Read(root.Object("tools")),
            BugsLayoutReader.Read(root.Object("bugs"), flower.Position + flower.DownPoint));
    }

    private static EnvironmentLayout ReadEnvironment(DataObject o)
    {
        var fogStart = o.Number("fogStart", 0f, MaxFogDistance);
        var fogEnd = o.Number("fogEnd", 0f, MaxFogDistance);
        // Equal distances are refused too, and the negated form also turns away NaN, which fails
        // every comparison.
        if (!(fogEnd > fogStart)) throw o.Fail("fogEnd", "must be above fogStart");
        var light = o.Vector3("lightDirection", Reach);
        // Normalize divides by the length, so a near-zero vector would give NaN or a meaningless
        // direction. The limit is on the squared length: anything shorter than 0.0001 is refused.
        if (light.LengthSquared() < 1e-8f) throw o.Fail("lightDirection", "must not be zero");
        var env = new EnvironmentLayout(o.Colour("skyTop"), o.Colour("fogColor"), fogStart, fogEnd,
            Vector3.Normalize(light), o.Colour("lightColor"), o.Colour("ambientColor"));
        o.Finish();
        return env;
    }

    private static TableLayout ReadTable(DataObject o)
    {
        var size = o.Vector3("size", Reach);
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) throw o.Fail("size", "must be above 0 in every direction");
        var t = new TableLayout(o.Number("top", -Reach, Reach), o.Vector2("center", Reach), size, o.Colour("color"), o.Colour("edgeColor"));
        o.Finish();
        return t;
    }

    private static PotLayout ReadPot(DataObject o)
    {
        var position = o.Vector3("position", Reach);
        var height = o.Size("height", Reach);
        var top = o.Size("topRadius", Reach);
        var bottom = o.Size("bottomRadius", Reach);
        var rimHeight = o.Size("rimHeight", Reach);
        // A rim as tall as the whole pot still passes, as does a rim radius equal to topRadius
        // below.
        if (rimHeight > height) throw o.Fail("rimHeight", "must not be above the pot's height");
        var rim = o.Size("rimRadius", Reach);
        if (rim < top) throw o.Fail("rimRadius", "must not be below topRadius");
        var pot = new PotLayout(position, height, top, bottom, rimHeight, rim, o.Colour("color"), o.Colour("rimColor"),
            o.Size("saucerRadius", Reach), o.Colour("saucerColor"));
        o.Finish();
        return pot;
    }

    private static SoilLayout ReadSoil(DataObject o, PotLayout pot)
    {
        var radius = o.Size("radius", Reach);
        if (radius > pot.TopRadius) throw o.Fail("radius", "must not be above pot.topRadius");
        // The thickness is bounded by this pot's height instead of Reach, so making the pot lower
        // in the data can make an unchanged soil entry fail.
        var soil = new SoilLayout(radius, o.Size("thickness", pot.Height), o.Colour("color"), o.Colour("crumbColor"),
            o.Integer("crumbs", 0, 200));
        o.Finish();
        return soil;
    }

    private static CameraLayout ReadCamera(DataObject o)
    {
        var fov = o.Number("fieldOfView", 5f, 150f);
        var cam = new CameraLayout(fov, ReadPose(o.Object("start")), ReadPose(o.Object("end")), ReadFraming(o.Object("roomAbovePanel")));
        o.Finish();
        return cam;
    }

    /// <summary>
    /// With keepLine 0.8 the limit is about 0.7: a sight line of 0.6 passes, one of 0.75 is refused
    /// by its index. As keepLine is at least 0.5, the limit never drops below about 0.4.
    /// </summary>
    private static CameraFraming ReadFraming(DataObject o)
    {
        float keep = o.Number("keepLine", 0.5f, 1f);
        var sight = o.NumberList("sightLines", 1, 16, 0f, 1f);
        // The picture shrinks towards the kept line: a sight line too near it leaves nothing to show.
        for (int i = 0; i < sight.Count; i++)
            if (sight[i] > keep - MinFramedShare)
                throw o.Fail("sightLines", $"entry {i} ({DataObject.Show(sight[i])}) must be at least {DataObject.Show(MinFramedShare)} below keepLine ({DataObject.Show(keep)})");
        var framing = new CameraFraming(keep, sight, o.Number("margin", 0f, 0.2f), o.Number("subjectZ", -Reach, Reach));
        o.Finish();
        return framing;
    }

    private static CameraPose ReadPose(DataObject o)
    {
        var position = o.Vector3("position", Reach);
        var look = o.Vector3("lookAt", Reach);
        // Two points in the same place give no direction to look in; they must be at least 0.0001
        // apart.
        if (Vector3.DistanceSquared(position, look) < 1e-8f) throw o.Fail("lookAt", "must differ from position");
        o.Finish();
        return new CameraPose(position, look);
    }

    private static FireworkLayout ReadFireworks(DataObject o)
    {
        // Points and colours each need at least one entry, but their counts need not match.
        var f = new FireworkLayout(o.Vector3List("points", 1, 64, "points", Reach), o.ColourList("colors", 1, 64, "colours"),
            o.Integer("sparks", 1, 200), o.Size("radius", Reach), o.Size("sparkSize", Reach));
        o.Finish();
        return f;
    }

    private static PoolsLayout ReadPools(DataObject o)
    {
        var pools = new PoolsLayout(ReadPool(o.Object("oneWater")), ReadPool(o.Object("smiles")),
            ReadPool(o.Object("pickupHearts")), ReadPool(o.Object("brokenHearts")),
            o.Integer("tweens", 0, 100000), o.Integer("tweenSequences", 0, 10000), o.Integer("callbacks", 0, 100000),
            o.Integer("timedActions", 0, 100000));
        o.Finish();
        return pools;
    }

    private static PoolLayout ReadPool(DataObject o)
    {
        var template = o.NonEmptyText("template");
        var preload = o.Integer("preload", 0, 10000);
        var capacity = o.Integer("capacity", 0, 100000);
        // The two are compared only when capacity is above 0: preload 50 with capacity 20 fails,
        // while preload 50 with capacity 0 passes.
        if (capacity > 0 && preload > capacity) throw o.Fail("preload", $"must not be above capacity ({capacity})");
        var pool = new PoolLayout(template, preload, capacity, o.Boolean("recycle"), o.Boolean("persist"), o.Boolean("stamp"));
        o.Finish();
        return pool;
    }

    private static List<DecorationLayout> ReadDecorations(DataObject root)
    {
        var list = new List<DecorationLayout>();
        // Shared by all entries of the list, so a repeat is caught however far apart the two
        // stand. Case counts: "Vase" and "vase" are different names.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var d in root.Objects("decorations", 0, 200, "decorations"))
        {
            var name = d.NonEmptyText("name");
            if (!names.Add(name)) throw d.Fail("name", $"\"{name}\" is used twice");
            var position = d.Vector3("position", Reach);
            var percent = d.Integer("percentShow", 0, 100);
            var variants = new List<DecorVariantLayout>();
            foreach (var v in d.Objects("variants", 1, 16, "variants"))
            {
                var kindText = v.NonEmptyText("kind");
                // Matches the exact spelling and case of a name; Enum.Parse would also let number
                // text through.
                int kindIndex = System.Array.IndexOf(Enum.GetNames<DecorKind>(), kindText);
                if (kindIndex < 0)
                    throw v.Fail("kind", $"\"{kindText}\" is not one of {string.Join(", ", Enum.GetNames<DecorKind>())}");
                // GetNames and GetValues list the members in the same order, so the index found
                // among the names picks the matching value.
                variants.Add(new DecorVariantLayout(Enum.GetValues<DecorKind>()[kindIndex], v.Colour("color"), v.Colour("accent"), v.Size("scale", Reach)));
                v.Finish();
            }
            d.Finish();
            list.Add(new DecorationLayout(name, position, percent, variants));
        }
        return list;
    }
}
