/*
 * Checks the geometry behind the bugs' movement: the order of points on a ground route, the lookup
 * of the nearest point, and the waypoints that PathController gives to circling flyers. Scene
 * builds a small world with both pivots at the origin, so expected positions can be written as
 * plain distances from zero. The circles depend on the flower's factorHeight, which those tests
 * set directly before asking for waypoints. Waypoints are random within limits, so they are
 * checked over 40 draws against ranges.
 */
using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Bugs;

public sealed class PathTests
{
    /// <summary>A scene with the frame, a flower, the path controller with both pivots at the origin, and one route.</summary>
    private static (GameFixture Fx, PathController Paths, OnePath Route) Scene(params Vector3[] points)
    {
        var fx = new GameFixture();
        PathController paths = null!;
        OnePath route = null!;
        fx.Load(w =>
        {
            fx.Add<MainLogic>().gs = new GameSettings();
            FlowerBuilder.Build(w, new FlowerLayout());
            paths = fx.Add<PathController>();
            paths.helpTransform = fx.Create("Pivot").Transform;
            paths.helpTransform3 = fx.Create("Pivot3").Transform;
            route = AddRoute(fx, Vector3.Zero, points);
        });
        // The route is read only after one step, which gives the start-up code a frame to run and
        // sort the points.
        fx.Step();
        return (fx, paths, route);
    }

    private static OnePath AddRoute(GameFixture fx, Vector3 start, Vector3[] points)
    {
        var route = fx.Add<OnePath>("Route");
        route.firstPoint = fx.Create("Start", route.Transform).Transform;
        // The start has no RoadOnePart, so it serves as the origin for the sorting and is not
        // itself a point of the route.
        route.firstPoint.Position = start;
        foreach (var p in points)
        {
            var go = fx.Create("P", route.Transform);
            go.Transform.Position = p;
            go.AddComponent<RoadOnePart>();
        }
        return route;
    }

    [Fact]
    public void PointsAreOrderedByDistanceAcrossTheGroundAndATieKeepsTheTreeOrder()
    {
        var a = new Vector3(0.3f, 0f, 0f);
        var b = new Vector3(0f, 0f, 0.3f); // as far as a, but later in the tree
        var c = new Vector3(0.1f, 0f, 0f);
        var high = new Vector3(0f, 0.5f, 0f); // only above the start: distance 0
        var (_, paths, route) = Scene(a, b, c, high);

        var order = route.listRoadOneParts.Select(p => p.Transform.Position).ToArray();
        // The ground distances are 0 for high, 0.1 for c and 0.3 for a and b. Measured in full 3D,
        // high would be 0.5 away and come last.
        Assert.Equal(new[] { high, c, a, b }, order);
        Assert.Equal(new[] { 0, 1, 2, 3 }, route.listRoadOneParts.Select(p => p.index));
        Assert.All(route.listRoadOneParts, p => Assert.Same(route, p.onePath));
        Assert.Equal("RoadOneParts_2", route.listRoadOneParts[2].GameObject.Name);
        Assert.Same(route, Assert.Single(paths.listOnePaths));
    }

    [Fact]
    public void TheNearestPointWinsAndATieGoesToTheEarlierPoint()
    {
        var (_, paths, route) = Scene(new Vector3(0.2f, 0f, 0f), new Vector3(-0.2f, 0f, 0f), new Vector3(0.5f, 0f, 0f));

        // Points 0 and 1 are both 0.2 away, so only the tie rule decides. In the second case the
        // third point is 0.05 away and the next nearest 0.25.
        Assert.Same(route.listRoadOneParts[0], paths.GetNearestRoadOnePart(Vector3.Zero));
        Assert.Same(route.listRoadOneParts[2], paths.GetNearestRoadOnePart(new Vector3(0.45f, 0f, 0f)));
    }

    [Fact]
    public void TheLastRoutePointLeadsOnToAFreeStemPoint()
    {
        var (fx, _, route) = Scene(new Vector3(0.2f, 0f, 0f));
        fx.Step();

        // The route has a single point, so there is no later one to go to and the next target
        // comes from the stem.
        var next = route.listRoadOneParts[0].GetNext();

        Assert.IsType<OnePointOnFlower>(next);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void EulerWithNinetyAboutYPointsForwardAlongTheVerticalCircle(float a)
    {
        // At 0 degrees forward is (1, 0, 0) and at 90 degrees it is (0, -1, 0), so a growing angle
        // first turns downwards.
        var forward = Vector3.Transform(MathUtil.Forward, MathUtil.Euler(a, 90f, 0f));
        float r = a * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(r), forward.X, 4);
        Assert.Equal(-MathF.Sin(r), forward.Y, 4);
        Assert.Equal(0f, forward.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0.2f, 0.1f)]
    [InlineData(1f, 0.4f, 0.2f)]
    public void TheHorizontalCircleWidensWithTheFlower(float factorHeight, float radius, float lift)
    {
        var (fx, paths, _) = Scene();
        FlowerController.Instance.factorHeight = factorHeight;
        var last = new Vector3(radius, 0f, 0f);
        for (int i = 0; i < 40; i++)
        {
            // The direction alternates and each waypoint is fed back in, so a radius that drifted
            // would show up within the 40 rounds. The height may vary by up to half the radius
            // either way.
            var p = paths.GetNextFlyPointRoundHorizontal(last, isLeftRotate: i % 2 == 0, useBorder: true);
            Assert.Equal(radius, new Vector2(p.X, p.Z).Length(), 3);
            Assert.InRange(p.Y, -lift - 1e-4f, lift + 1e-4f);
            Assert.True(p.Z <= 1e-5f); // the border keeps every waypoint on the viewer's side
            last = p with { Y = 0f }; // from a level point the circle's radius shows exactly
        }
        Assert.True(paths.GetFirstFlyPoint(0f).X > 0f); // x exactly 0 takes the right-hand side
        Assert.True(paths.GetFirstFlyPoint(-0.01f).X < 0f);
        _ = fx;
    }

    /// <summary>
    /// At full height both ends of the circle's radius grow by 0.2. For the shift towards the
    /// viewer only the upper end grows, from 0.15 to 0.35, and the lower one stays at 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.25f, 0.1f, 0.15f)]
    [InlineData(1f, 0.3f, 0.45f, 0.1f, 0.35f)]
    public void TheVerticalCircleMovesItsAngleOnAndShiftsTowardsTheViewer(float factorHeight, float r1Min, float r1Max, float r2Min, float r2Max)
    {
        var (_, paths, _) = Scene();
        FlowerController.Instance.factorHeight = factorHeight;
        float angle = 10f;
        for (int i = 0; i < 40; i++)
        {
            float before = angle;
            bool left = i % 3 == 0;
            // The angle is passed by reference and moved on by the call. Left turns lower it, so
            // the first one takes 10 to somewhere between -24 and -15; the value is not wrapped at
            // zero, or the difference below would jump.
            var p = paths.GetNextFlyPointRoundVertical(ref angle, left);
            float step = angle - before;
            Assert.InRange(left ? -step : step, 25f, 34f);
            // Z is negated because the viewer is on the negative side, which makes the shift a
            // positive number.
            Assert.InRange(-p.Z, r2Min - 1e-4f, r2Max + 1e-4f);
            Assert.InRange(new Vector2(p.X, p.Y).Length(), r1Min - 1e-4f, r1Max + 1e-4f);
        }
    }
}
