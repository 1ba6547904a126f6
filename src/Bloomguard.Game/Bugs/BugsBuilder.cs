/*
 * Turns a layout record into the live scene objects that the bugs need, in one pass with no state
 * kept between calls. Build makes the mood icon holder, has BuildPaths lay out the circling pivots
 * and crawl routes, then assembles the spawner and returns it. What it builds is handed on through
 * fields: pivots to the path controller, start points to the routes, and templates and spawn
 * points to the spawner.
 */
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Physics;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// Builds the level's bug machinery from the layout: the spawner with its templates and spawn
/// points, the crawl routes, the circling pivots with the pass slab, and the mood pictures.
/// </summary>
public static class BugsBuilder
{
    /// <summary>How far a bug's tap target reaches beyond its body.</summary>
    public const float TapRadius = 0.032f;

    public static EnemyController Build(World world, BugsLayout layout, Vector3 flowerPosition, float markerRadius)
    {
        // Both checks come before the first object is created, so a null argument leaves the world
        // untouched.
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layout);

        // The level gives it its icon templates and mood pictures (BugIconTemplates.Give).
        world.CreateObject("HelpsContoller").AddComponent<HelpsContoller>();

        BuildPaths(world, layout, flowerPosition, markerRadius);

        var root = world.CreateObject("Enemies");
        var enemies = root.AddComponent<EnemyController>();
        root.AddComponent<LevelTwists>();
        // Once enabled, this component registers itself as the UI's screen picker, and it picks
        // from the bug lists of the spawner added above.
        root.AddComponent<BugTapTargets>();
        root.AddComponent<EatingMarkers>();
        enemies.enemyParent = world.CreateObject("EnemyParent", root.Transform).Transform;
        enemies.templateBadFly = FlyerModels.BadFly(layout.BadFly, layout.Landing, TapRadius);
        enemies.templateButerfly = FlyerModels.Butterfly(layout.Butterfly, layout.Landing, TapRadius);
        enemies.templateCaterpillar = CaterpillarModel.Create(layout.Caterpillar, TapRadius);
        AddPoints(world, root.Transform, "SpawnUp", layout.SpawnPointsUp, enemies.listSpawnPointUp);
        AddPoints(world, root.Transform, "SpawnDown", layout.SpawnPointsDown, enemies.listSpawnPointDown);
        return enemies;
    }

    private static void BuildPaths(World world, BugsLayout layout, Vector3 flowerPosition, float markerRadius)
    {
        var go = world.CreateObject("PathController");
        var paths = go.AddComponent<PathController>();

        // The circles' centre rides with the bud; it starts where the bud starts, at the stem's foot.
        var pivots = world.CreateObject("CirclingPivots", go.Transform);
        // A world position, while the pivots and slab below take local ones: moving this one
        // object carries them along with their offsets unchanged.
        pivots.Transform.Position = flowerPosition;
        pivots.AddComponent<CirclingPivot>();
        paths.helpTransform = world.CreateObject("HelpTransform", pivots.Transform).Transform;
        paths.helpTransform.LocalPosition = layout.CirclePivot;
        paths.helpTransform3 = world.CreateObject("HelpTransform3", pivots.Transform).Transform;
        paths.helpTransform3.LocalPosition = layout.VerticalPivot;
        var slab = world.CreateObject("PassTrigger", pivots.Transform);
        // Same offset as helpTransform, so the slab stays centred on that pivot.
        slab.Transform.LocalPosition = layout.CirclePivot;
        var box = slab.AddComponent<BoxCollider>();
        box.Size = layout.PassTriggerSize;
        box.IsTrigger = true;
        slab.AddComponent<PassTrigger>();

        // One material is shared by the markers of all routes; changing its colour on one marker
        // changes it on the rest.
        var marker = new Material("RouteMarker", new Engine.Math.Color(0.95f, 0.75f, 0.2f), 0f, 0.3f);
        var routes = world.CreateObject("Routes");
        for (int r = 0; r < layout.Routes.Count; r++)
        {
            var route = layout.Routes[r];
            var path = world.CreateObject("Route" + r, routes.Transform);
            var onePath = path.AddComponent<OnePath>();
            // The start is an object of its own, created ahead of the points: a route with three
            // points gets four children, Start and then three RoadOnePart in layout order.
            onePath.firstPoint = world.CreateObject("Start", path.Transform).Transform;
            onePath.firstPoint.Position = route.Start;
            for (int i = 0; i < route.Points.Count; i++)
            {
                var p = world.CreateObject("RoadOnePart", path.Transform);
                p.Transform.Position = route.Points[i];
                var renderer = p.AddComponent<MeshRenderer>();
                renderer.Mesh = MeshFactory.Sphere(markerRadius, 6, 4);
                renderer.SharedMaterial = marker;
                // Markers start hidden; the object itself stays active.
                renderer.Enabled = false;
                p.AddComponent<RoadOnePart>();
            }
        }
    }

    /// <summary>
    /// Appends to the list in layout order and numbers names from zero, so two points give SpawnUp0
    /// and SpawnUp1. An empty layout list adds nothing and raises no error.
    /// </summary>
    private static void AddPoints(World world, Transform parent, string name, IReadOnlyList<Vector3> points, List<Transform> into)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var t = world.CreateObject(name + i, parent).Transform;
            t.Position = points[i];
            into.Add(t);
        }
    }
}
