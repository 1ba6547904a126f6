using System.Globalization;
using System.Numerics;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Level;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Bugs;

/// <summary>
/// Bugs come and go where a player can see and tap them: the shipped crawl routes, the way from
/// each ground spawn point onto its route and on to the stem's foot, and every spawn point stay
/// clear of the status panel, the tool buttons and the bubbles over them (as laid out at every
/// text size offered) wherever the camera stands on its path as the flower grows.
/// </summary>
public sealed class RouteCoverTests
{
    // Half of a bug's least tap target (44 px of the 960-pixel-high view): a bug anywhere on its
    // way keeps its whole target clear of the interface.
    private const float Clearance = 22f;
    // World units between the samples taken along a path.
    private const float SampleStep = 0.004f;
    private const int CameraSteps = 10;

    private sealed record Cover(string Name, Rect Rect);

    public static TheoryData<int> TextSizes => new(AccessSettings.TextSizes);

    [Theory]
    [MemberData(nameof(TextSizes))]
    public void RoutesSpawnPointsAndTheWaysBetweenThemStayClearOfThePanelAllAlongTheCameraPath(int textSize)
    {
        var f = new GameFixture();
        f.World.Application.ScreenWidth = 540;
        f.World.Application.ScreenHeight = 960;
        f.Preferences.SetInt(AccessSettings.TextSizeKey, textSize);
        LevelScenes.Register(f.World);
        foreach (var card in Enum.GetValues<FirstCards.Card>()) f.Preferences.SetInt(FirstCards.PreferenceKey(card), 1);
        f.World.Scenes.LoadImmediate(0);
        f.Step(2);
        // Into play, where the panel and its bubbles are laid out for the text size.
        f.World.Input.SetKey(Key.Enter, true);
        f.Step();
        f.World.Input.SetKey(Key.Enter, false);
        f.Step();

        var covers = Covers(f.World);
        var crawls = Crawls();
        var camera = Camera.Main!;
        var path = camera.GetComponent<CameraController>()!;
        var faults = new List<string>();
        for (int step = 0; step <= CameraSteps; step++)
        {
            float growth = step / (float)CameraSteps;
            camera.Transform.Position = path.PositionAt(growth);
            foreach (var (name, points) in crawls)
                CheckLine(camera, covers, growth, name, points, mustBeInView: true, faults);
            var up = EnemyController.Instance.listSpawnPointUp;
            // Flying bugs may come in from beyond the view's edges, never from behind the panel.
            for (int i = 0; i < up.Count; i++)
                CheckLine(camera, covers, growth, "spawn point up " + i, [up[i].Position], mustBeInView: false, faults);
        }
        Assert.True(faults.Count == 0, textSize + " % text: " + faults.Count + " faults, the first:\n" + string.Join('\n', faults.Take(12)));
        f.AssertNoErrors();
    }

    // What a caterpillar walks: from each ground spawn point to the nearest route point and on
    // to the route's end and the stem's foot, and each route as a whole.
    private static List<(string Name, List<Vector3> Points)> Crawls()
    {
        var foot = Stem.Instance.downPoint!.Position;
        var routes = PathController.Instance.listOnePaths;
        Assert.NotEmpty(routes);
        var crawls = new List<(string, List<Vector3>)>();
        for (int r = 0; r < routes.Count; r++)
            crawls.Add(("route " + r, RouteFrom(routes[r].listRoadOneParts[0], foot)));
        var down = EnemyController.Instance.listSpawnPointDown;
        Assert.NotEmpty(down);
        for (int i = 0; i < down.Count; i++)
        {
            var line = new List<Vector3> { down[i].Position };
            line.AddRange(RouteFrom(PathController.Instance.GetNearestRoadOnePart(down[i].Position)!, foot));
            crawls.Add(("spawn point down " + i, line));
        }
        return crawls;
    }

    private static List<Vector3> RouteFrom(RoadOnePart first, Vector3 foot)
    {
        var parts = first.onePath!.listRoadOneParts;
        var line = new List<Vector3>();
        for (int i = first.index; i < parts.Count; i++) line.Add(parts[i].Transform.Position);
        line.Add(foot);
        return line;
    }

    // The in-play interface that a bug cannot be seen or tapped behind.
    private static List<Cover> Covers(Engine.World world)
    {
        var layout = Assert.Single(world.FindObjectsOfTypeAll<HudLayout>());
        var covers = new List<Cover>();
        void Add(RectTransform? rt)
        {
            Assert.NotNull(rt);
            // A bubble is laid out for the text size when it is shown.
            rt.GameObject.SetActive(true);
            Assert.True(rt.GameObject.ActiveInHierarchy, rt.GameObject.Name + " is not in play");
            covers.Add(new Cover(rt.GameObject.Name, rt.GetScreenRect()));
        }
        Add(layout.box);
        foreach (var tool in layout.tools) Add(tool);
        foreach (var bubble in layout.overRow) Add(bubble);
        Add(Assert.Single(world.FindObjectsOfTypeAll<FirstHints>()).bugHint!.GetComponent<RectTransform>());
        // Laid out as the player sees them: the panel across the bottom, the row and bubbles over it.
        Assert.All(covers, c => Assert.True(c.Rect.Width > 0f && c.Rect.Height > 0f, c.Name + " has no size"));
        return covers;
    }

    private static void CheckLine(Camera camera, List<Cover> covers, float growth, string name, List<Vector3> points, bool mustBeInView, List<string> faults)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = i + 1 < points.Count ? points[i + 1] : a;
            int samples = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / SampleStep));
            // The last point of a leg is the first of the next; the line's very last point is sampled alone.
            int last = i + 1 < points.Count ? samples - 1 : 0;
            for (int k = 0; k <= last; k++)
            {
                var p = Vector3.Lerp(a, b, k / (float)samples);
                string fault = Fault(camera, covers, p, mustBeInView);
                if (fault.Length == 0) continue;
                faults.Add(string.Format(CultureInfo.InvariantCulture, "growth {0:0.0}, {1}, leg {2}: {3} {4}", growth, name, i, p, fault));
                break;
            }
        }
    }

    private static string Fault(Camera camera, List<Cover> covers, Vector3 world, bool mustBeInView)
    {
        var s = camera.WorldToScreenPoint(world);
        if (!(s.Z > 0f)) return "is behind the camera";
        var at = new Vector2(s.X, s.Y);
        bool inView = at.X >= 0f && at.Y >= 0f && at.X <= camera.PixelWidth && at.Y <= camera.PixelHeight;
        if (!inView) return mustBeInView ? string.Format(CultureInfo.InvariantCulture, "is out of the view at ({0:0}, {1:0}) px", at.X, at.Y) : "";
        foreach (var c in covers)
        {
            var r = c.Rect;
            if (at.X >= r.XMin - Clearance && at.X <= r.XMax + Clearance && at.Y >= r.YMin - Clearance && at.Y <= r.YMax + Clearance)
                return string.Format(CultureInfo.InvariantCulture, "is at ({0:0}, {1:0}) px, behind or within {2} px of {3} {4}", at.X, at.Y, Clearance, c.Name, r);
        }
        return "";
    }
}
