/*
 * Creates a level's tool objects under one root and connects each component to its model, its
 * layout values and the transforms it works with. Build fills the particle material lists first,
 * then makes the stem foot and helper transforms that the can and the scoop share, then the tools
 * one by one. Each tool is an object with a separate view child, which Place sets to the layout's
 * pose and ToolModels fills with meshes. The can, scoop and spray are stored on the returned
 * ToolsController; the spider is a singleton and is not.
 */
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Bugs;

namespace Bloomguard.Game.Tools;

/// <summary>Builds the tools of a level (can, scoop, spray, spider) with their coordinator, and gives the particles' materials to <see cref="HelpsContoller"/>.</summary>
public static class ToolsBuilder
{
    /// <param name="stemFoot">The foot of the stem at soil level: the can and the scoop work around it.</param>
    /// <param name="bugAboveAll">Finds the bug the spider goes for.</param>
    public static ToolsController Build(World world, ToolsLayout layout, Vector3 stemFoot, Func<Core.IEaterFlower?>? bugAboveAll)
    {
        // Only these two are checked. The bug finder may be null: the spider is still built, but
        // its DoCatch then returns false.
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layout);
        var root = world.CreateObject("Tools");
        var tools = root.AddComponent<ToolsController>();
        BuildMaterials(HelpsContoller.Instance, layout);

        var foot = world.CreateObject("PointRound", root.Transform).Transform;
        foot.Position = stemFoot;
        // One scratch transform for both the can and the scoop, so neither can count on it keeping
        // a pose while the other is planning.
        var help = world.CreateObject("HelpTransform", root.Transform).Transform;

        tools.wateringCan = BuildCan(world, root.Transform, layout.WateringCan, foot, help);
        tools.scoop = BuildScoop(world, root.Transform, layout.Scoop, foot, help);
        tools.gasSpray = BuildSpray(world, root.Transform, layout);
        BuildSpider(world, root.Transform, layout, bugAboveAll);
        return tools;
    }

    private static WateringCan BuildCan(World world, Transform root, ToolPlace place, Transform foot, Transform help)
    {
        var can = world.CreateObject("WateringCan", root).AddComponent<WateringCan>();
        var view = Place(world, can.Transform, place);
        ToolModels.BuildWateringCan(world, view, place.Color, out var emitters, out var aims);
        can.view = view;
        can.pointRound = foot;
        can.helpTransform = help;
        can.firstLineSeparator = emitters;
        can.secondLineSeparator = aims;
        // Takes no arguments, so it comes last, when both separators are assigned and hold their
        // emitters and aims.
        can.CreateLinkSeparator();
        return can;
    }

    private static Scoop BuildScoop(World world, Transform root, ToolPlace place, Transform foot, Transform help)
    {
        var scoop = world.CreateObject("Scoop", root).AddComponent<Scoop>();
        var view = Place(world, scoop.Transform, place);
        scoop.pointForSpawnFertilizernOnScoop = ToolModels.BuildScoop(world, view, place.Color);
        // The parent of the loading spots also serves as the particles' parent. It lies under the
        // view, so whatever is attached to it moves with the scoop.
        scoop.parentOneWater = scoop.pointForSpawnFertilizernOnScoop;
        scoop.view = view;
        scoop.pointRound = foot;
        scoop.helpTransform = help;
        return scoop;
    }

    private static GasSpray BuildSpray(World world, Transform root, ToolsLayout layout)
    {
        var spray = world.CreateObject("GasSpray", root).AddComponent<GasSpray>();
        var view = Place(world, spray.Transform, layout.GasSpray);
        spray.view = view;
        // The same world position that Place has just given the view.
        spray.startPos = layout.GasSpray.Position;
        spray.offSet = layout.SprayOffset;
        spray.upFingerAng = layout.UpFingerAngles;
        spray.downFingerAng = layout.DownFingerAngles;
        spray.finger = ToolModels.BuildSprayCan(world, view, layout.GasSpray.Color);
        // A child of the tool's object, not of the view, so moving the view does not carry the aim
        // along.
        spray.aim = world.CreateObject("SprayAim", spray.Transform).Transform;
        return spray;
    }

    private static void BuildSpider(World world, Transform root, ToolsLayout layout, Func<Core.IEaterFlower?>? bugAboveAll)
    {
        var spider = world.CreateObject("Spider", root).AddComponent<Spider>();
        var view = Place(world, spider.Transform, layout.Spider);
        ToolModels.BuildSpider(world, view, layout.Spider.Color, out var animator, out var bundle);
        // The view must be placed and these fields set before the spider's Start runs, since it
        // reads the view's position as home and hides the bundle.
        spider.view = view;
        spider.animator = animator;
        spider.pointForBugs = bundle;
        // Also bounds the spider's reach, as it gives up after 6 seconds on the way out: at 0.5
        // units per second that is about 3 units.
        spider.speed = layout.SpiderSpeed;
        spider.findBug = bugAboveAll;
    }

    private static Transform Place(World world, Transform parent, ToolPlace place)
    {
        // The tool's own object stays where it is; only this child takes the layout's pose, with
        // angles in degrees.
        var view = world.CreateObject("View", parent).Transform;
        view.SetPositionAndRotation(place.Position, MathUtil.Euler(place.Angles));
        return view;
    }

    private static void BuildMaterials(HelpsContoller materials, ToolsLayout layout)
    {
        Fill(materials.listWaterMaterial, "Water", layout.WaterColors, 0.9f);
        Fill(materials.listSprayMaterial, "Spray", layout.SprayColors, 0.5f);
        Fill(materials.listGroundMaterial, "Ground", layout.GroundColors, 0.2f);
    }

    private static void Fill(List<Material> list, string name, IReadOnlyList<Color> colors, float smoothness)
    {
        // Emptying the existing list makes a second build replace the materials instead of adding
        // to them, and whoever holds the list sees the new ones. No colours leaves it empty.
        list.Clear();
        for (int i = 0; i < colors.Count; i++) list.Add(new Material(name + i, colors[i], 0f, smoothness));
    }
}
