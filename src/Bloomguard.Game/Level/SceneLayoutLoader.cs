using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Level;

/// <summary>
/// Reads and checks data/scene.json. Anything wrong gives one message naming the file, the field
/// and the problem; the game refuses to start on it rather than guess.
/// </summary>
public static class SceneLayoutLoader
{
    public const string FileName = "scene.json";

    /// <summary>Loads the layout from the data folder.</summary>
    public static SceneLayout Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        string? text = resources.LoadText(FileName);
        if (text is null) throw Error(FileName, "", $"was not found in {resources.DataDirectory}");
        return Parse(text, FileName);
    }

    public static SceneLayout Parse(string json, string fileName = FileName)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            throw Error(fileName, "", $"is not valid JSON near line {line.ToString(CultureInfo.InvariantCulture)}");
        }
        using (doc)
        {
            var root = LayoutObject.Root(fileName, doc.RootElement);
            var layout = new SceneLayout(
                root.Boolean("showPoints"),
                root.Boolean("isFog"),
                ReadEnvironment(root.Object("environment")),
                ReadTable(root.Object("table")),
                ReadPot(root.Object("pot"), out var pot),
                ReadSoil(root.Object("soil"), pot),
                FlowerLayoutReader.Read(root.Object("flower")),
                ReadCamera(root.Object("camera")),
                ReadFireworks(root.Object("fireworks")),
                ReadPools(root.Object("pools")),
                ReadDecorations(root));
            root.Finish();
            return layout;
        }
    }

    internal static DataFileException Error(string file, string field, string problem) => new(file, field, problem);

    private static EnvironmentLayout ReadEnvironment(LayoutObject o)
    {
        var fogStart = o.Number("fogStart", 0f);
        var fogEnd = o.Number("fogEnd", 0f);
        if (!(fogEnd > fogStart)) throw o.Fail("fogEnd", "must be above fogStart");
        var light = o.Vector3("lightDirection");
        if (light.LengthSquared() < 1e-8f) throw o.Fail("lightDirection", "must not be zero");
        var env = new EnvironmentLayout(o.Colour("skyTop"), o.Colour("fogColor"), fogStart, fogEnd,
            Vector3.Normalize(light), o.Colour("lightColor"), o.Colour("ambientColor"));
        o.Finish();
        return env;
    }

    private static TableLayout ReadTable(LayoutObject o)
    {
        var size = o.Vector3("size");
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) throw o.Fail("size", "must be above 0 in every direction");
        var t = new TableLayout(o.Number("top"), o.Vector2("center"), size, o.Colour("color"), o.Colour("edgeColor"));
        o.Finish();
        return t;
    }

    private static PotLayout ReadPot(LayoutObject o, out PotLayout pot)
    {
        var position = o.Vector3("position");
        var height = o.Positive("height");
        var top = o.Positive("topRadius");
        var bottom = o.Positive("bottomRadius");
        var rimHeight = o.Positive("rimHeight");
        if (rimHeight > height) throw o.Fail("rimHeight", "must not be above the pot's height");
        var rim = o.Positive("rimRadius");
        if (rim < top) throw o.Fail("rimRadius", "must not be below topRadius");
        pot = new PotLayout(position, height, top, bottom, rimHeight, rim, o.Colour("color"), o.Colour("rimColor"),
            o.Positive("saucerRadius"), o.Colour("saucerColor"));
        o.Finish();
        return pot;
    }

    private static SoilLayout ReadSoil(LayoutObject o, PotLayout pot)
    {
        var radius = o.Positive("radius");
        if (radius > pot.TopRadius) throw o.Fail("radius", "must not be above pot.topRadius");
        var soil = new SoilLayout(radius, o.Positive("thickness", pot.Height), o.Colour("color"), o.Colour("crumbColor"),
            o.Integer("crumbs", 0, 200));
        o.Finish();
        return soil;
    }

    private static CameraLayout ReadCamera(LayoutObject o)
    {
        var fov = o.Number("fieldOfView", 5f, 150f);
        var cam = new CameraLayout(fov, ReadPose(o.Object("start")), ReadPose(o.Object("end")));
        o.Finish();
        return cam;
    }

    private static CameraPose ReadPose(LayoutObject o)
    {
        var position = o.Vector3("position");
        var look = o.Vector3("lookAt");
        if (Vector3.DistanceSquared(position, look) < 1e-8f) throw o.Fail("lookAt", "must differ from position");
        o.Finish();
        return new CameraPose(position, look);
    }

    private static FireworkLayout ReadFireworks(LayoutObject o)
    {
        var f = new FireworkLayout(o.Vector3List("points", 1, "points"), o.ColourList("colors", 1, "colours"),
            o.Integer("sparks", 1, 200), o.Positive("radius"));
        o.Finish();
        return f;
    }

    private static PoolsLayout ReadPools(LayoutObject o)
    {
        var pools = new PoolsLayout(ReadPool(o.Object("oneWater")), ReadPool(o.Object("smiles")));
        o.Finish();
        return pools;
    }

    private static PoolLayout ReadPool(LayoutObject o)
    {
        var template = o.Text("template");
        var preload = o.Integer("preload", 0, 10000);
        var capacity = o.Integer("capacity", 0, 100000);
        if (capacity > 0 && preload > capacity) throw o.Fail("preload", $"must not be above capacity ({capacity})");
        var pool = new PoolLayout(template, preload, capacity, o.Boolean("recycle"), o.Boolean("persist"), o.Boolean("stamp"));
        o.Finish();
        return pool;
    }

    private static List<DecorationLayout> ReadDecorations(LayoutObject root)
    {
        var list = new List<DecorationLayout>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var d in root.ObjectList("decorations", 0, "decorations"))
        {
            var name = d.Text("name");
            if (!names.Add(name)) throw d.Fail("name", $"\"{name}\" is used twice");
            var position = d.Vector3("position");
            var percent = d.Integer("percentShow", 0, 100);
            var variants = new List<DecorVariantLayout>();
            foreach (var v in d.ObjectList("variants", 1, "variants"))
            {
                var kindText = v.Text("kind");
                int kindIndex = System.Array.IndexOf(Enum.GetNames<DecorKind>(), kindText);
                if (kindIndex < 0)
                    throw v.Fail("kind", $"\"{kindText}\" is not one of {string.Join(", ", Enum.GetNames<DecorKind>())}");
                variants.Add(new DecorVariantLayout(Enum.GetValues<DecorKind>()[kindIndex], v.Colour("color"), v.Colour("accent"), v.Positive("scale")));
                v.Finish();
            }
            d.Finish();
            list.Add(new DecorationLayout(name, position, percent, variants));
        }
        return list;
    }
}
