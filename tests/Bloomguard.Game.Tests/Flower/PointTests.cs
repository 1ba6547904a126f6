/*
 * Checks how points on the stem and the bud register, are chosen, guide a climb and show their
 * markers. Scene loads a world with MainLogic, FlowerController and PointOnFlowerController, and
 * Point adds single points to it. A frame must run before the assertions, because points enter the
 * controller's lists on their first frame. After that the tests change busy flags, active flags or
 * the flower's state by hand and read the result through the controller or the point itself.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class PointTests
{
    /// <summary>
    /// The controllers are created before build adds any points. The scheme gets one entry because
    /// GrowthCurve refuses an empty one; (1, 1) alone makes height rise in a straight line from
    /// zero to full.
    /// </summary>
    private static GameFixture Scene(Action<GameFixture> build, bool showPoints = false)
    {
        var fx = new GameFixture();
        fx.Load(_ =>
        {
            var logic = fx.Add<MainLogic>();
            logic.showPoints = showPoints;
            logic.gs.timeGrowsFlower = 60f;
            logic.gs.hpFlower = 100;
            logic.gs.listFlowerGrowsScheme.Add(new FlowerGrowsScheme(1f, 1f));
            fx.Add<FlowerController>();
            fx.Add<PointOnFlowerController>();
            build(fx);
        });
        return fx;
    }

    /// <summary>
    /// The component goes on last, when the position and the renderer are already there. The route
    /// transforms downPoint, stemPoint and finalPoint are not set here, so a test that needs them
    /// assigns them inside its build callback.
    /// </summary>
    private static T Point<T>(GameFixture fx, string name, Vector3 position, Transform? parent = null) where T : Component, new()
    {
        var go = fx.Create(name, parent);
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>().Mesh = MeshFactory.Sphere(0.006f);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Read again on each use rather than stored, because each test loads a world of its own with
    /// its own controller.
    /// </summary>
    private static PointOnFlowerController Points => PointOnFlowerController.Instance;

    [Fact]
    public void PointsRegisterInOrderOfTheirFirstFramesAndOnlyOnce()
    {
        OnePointOnFlower a = null!, b = null!, late = null!, known = null!;
        var fx = Scene(f =>
        {
            a = Point<OnePointOnFlower>(f, "a", new Vector3(0, 0.1f, 0));
            b = Point<OnePointOnFlower>(f, "b", new Vector3(0, 0.2f, 0));
            late = Point<OnePointOnFlower>(f, "late", new Vector3(0, 0.3f, 0));
            // An inactive object gets no first frame, so this point stays out of the list until it
            // is switched on.
            late.GameObject.SetActive(false);
            known = Point<OnePointOnFlower>(f, "known", new Vector3(0, 0.4f, 0));
            // An index that is already set marks the point as registered: it keeps its 9 and is
            // not added to the list.
            known.index = 9f;
        });
        fx.Step();
        Assert.Equal(new[] { a, b }, Points.listOnePointOnStem);
        // The index is the point's place in the list counted from 1, so the first two get 1 and 2.
        Assert.Equal((1f, 2f), (a.index, b.index));

        late.GameObject.SetActive(true); // a leaf showing its point for the first time
        // Three frames rather than one, so that a point registering again on a later frame would
        // show up as a duplicate.
        fx.Step(3);
        Assert.Equal(new[] { a, b, late }, Points.listOnePointOnStem);
        Assert.Equal(3f, late.index);
        Assert.Equal(9f, known.index);
    }

    [Fact]
    public void OnlySwitchedOnFreeBudPointsAreOffered()
    {
        OnePointOnBud free = null!, busy = null!, off = null!;
        var fx = Scene(f =>
        {
            free = Point<OnePointOnBud>(f, "free", Vector3.Zero);
            busy = Point<OnePointOnBud>(f, "busy", Vector3.Zero);
            off = Point<OnePointOnBud>(f, "off", Vector3.Zero);
        });
        fx.Step();
        // The flags change after the first frame, so all three points are registered and only the
        // counting rules differ.
        busy.isBusy = true;
        off.GameObject.SetActive(false);
        off.isBadPoint = true;

        // The list keeps all three; the count of points leaves out the inactive one, giving 2, and
        // the count of empty points also leaves out the busy one, giving 1.
        Assert.Equal(3, Points.listOnePointOnBud.Count);
        Assert.Equal(2, Points.GetCountPointsOnBud());
        Assert.Equal(1, Points.GetCountEmptyPointsOnBud());
        Assert.Equal(1, Points.GetCountBadPointsOnBud()); // counted although switched off
        // One draw could hit the right point by luck, so the pick is repeated.
        for (int i = 0; i < 20; i++) Assert.Same(free, Points.GetRandomFreePointOnBud());

        free.isBusy = true;
        Assert.Null(Points.GetRandomFreePointOnBud());
    }

    [Fact]
    public void RandomBudPointsSpreadOverTheCandidatesAndADeadFlowerOffersNone()
    {
        var points = new List<OnePointOnBud>();
        var fx = Scene(f =>
        {
            for (int i = 0; i < 4; i++) points.Add(Point<OnePointOnBud>(f, "p" + i, Vector3.Zero));
        });
        fx.Step();
        var seen = new HashSet<OnePointOnBud>();
        // With four equally likely points, the chance that 200 draws miss a given one is 0.75 to
        // the power of 200, so a missing point means it is not a candidate.
        for (int i = 0; i < 200; i++) seen.Add(Points.GetRandomFreePointOnBud()!);
        Assert.Equal(4, seen.Count);

        // All four points are still free and active here, so the null comes from the flower's
        // state alone.
        FlowerController.Instance.SetNewStateFlower(StateFlower.die);
        Assert.Null(Points.GetRandomFreePointOnBud());
    }

    [Fact]
    public void StemChoicesSkipBusyPointsAndBreakTiesByRegistration()
    {
        OnePointOnFlower high = null!, lowFirst = null!, lowSecond = null!, hidden = null!;
        var fx = Scene(f =>
        {
            // The two low points share the height 0.1 and lie 0.05 to either side of the stem, so
            // they tie both for lowest and for nearest to (0, 0.1, 0). Registration follows
            // creation, which makes lowFirst the winner.
            high = Point<OnePointOnFlower>(f, "high", new Vector3(0, 0.3f, 0));
            lowFirst = Point<OnePointOnFlower>(f, "lowFirst", new Vector3(0.05f, 0.1f, 0));
            lowSecond = Point<OnePointOnFlower>(f, "lowSecond", new Vector3(-0.05f, 0.1f, 0));
            hidden = Point<OnePointOnFlower>(f, "hidden", new Vector3(0, 0.2f, 0));
        });
        fx.Step();
        hidden.GameObject.SetActive(false); // a leaf that stopped showing it still counts

        Assert.Equal(4, Points.GetCountEmptyPointsOnStem());
        Assert.Same(lowFirst, Points.GetDownFreePointOnStem());
        Assert.Same(lowFirst, Points.GetNearestFreePointOnStem(new Vector3(0, 0.1f, 0))); // equally near both
        // From here lowSecond is 0.01 away and lowFirst 0.11, so distance decides before the order
        // of registration does.
        Assert.Same(lowSecond, Points.GetNearestFreePointOnStem(new Vector3(-0.06f, 0.1f, 0)));

        // Taking the winner of the tie must pass the choice on to the other low point and lower
        // the empty count from 4 to 3.
        lowFirst.SetBusy(true);
        Assert.Same(lowSecond, Points.GetDownFreePointOnStem());
        Assert.Equal(3, Points.GetCountEmptyPointsOnStem());

        var picked = new HashSet<OnePointOnFlower>();
        for (int i = 0; i < 200; i++) picked.Add(Points.GetRandomFreePointOnStem()!);
        // The switched-off point belongs to the expected set: stem points stay candidates while
        // inactive, unlike bud points.
        Assert.Equal(new HashSet<OnePointOnFlower> { high, lowSecond, hidden }, picked);

        high.SetBusy(true);
        lowSecond.SetBusy(true);
        hidden.SetBusy(true);
        Assert.Null(Points.GetRandomFreePointOnStem());
        Assert.Null(Points.GetDownFreePointOnStem());
        Assert.Null(Points.GetNearestFreePointOnStem(Vector3.Zero));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClimbLeadsFromTheFootOverTheAnchorToTheEatingPlace(bool onLeaf)
    {
        // The point serves as its own route: GetNext moves it one stage on and returns the same
        // object, and GetTransform gives the target of the current stage.
        OnePointOnFlower p = null!;
        Transform foot = null!, anchor = null!, final = null!;
        var fx = Scene(f =>
        {
            foot = f.Create("foot").Transform;
            anchor = f.Create("anchor").Transform;
            final = f.Create("final").Transform;
            p = Point<OnePointOnFlower>(f, "p", new Vector3(0, 0.2f, 0));
            p.downPoint = foot;
            p.stemPoint = anchor;
            p.finalPoint = final;
            p.isPointOnLeaf = onLeaf;
        });
        fx.Step();
        // On a leaf the eating place is the point's own transform and finalPoint is ignored;
        // elsewhere it is finalPoint.
        var eatAt = onLeaf ? p.Transform : final;

        Assert.True(p.IsPointOnFlower());
        Assert.Same(foot, p.GetTransform());
        Assert.False(p.IsFinalPoint());
        Assert.Same(p, p.GetNext());
        Assert.Same(anchor, p.GetTransform());
        Assert.False(p.IsFinalPoint());
        Assert.Same(p, p.GetNext());
        Assert.Same(eatAt, p.GetTransform());
        Assert.True(p.IsFinalPoint());
        p.SetBusy(true);
        // One more stage follows the final one. It keeps the same target but no longer reports
        // itself as final, and only the call after it returns null to end the route.
        Assert.Same(p, p.GetNext());
        Assert.Same(eatAt, p.GetTransform());
        Assert.False(p.IsFinalPoint());
        Assert.Null(p.GetNext());

        // Resets both frees the point and rewinds the route to the foot, so the next visitor can
        // start from the ground.
        p.Resets();
        Assert.False(p.isBusy);
        Assert.Same(foot, p.GetTransform());
        Assert.Equal(1, Points.GetCountEmptyPointsOnStem());
    }

    [Fact]
    public void AFirstFloorPointIsFinalAtOnce()
    {
        // No route transforms are set, because a first-floor point is its own target and has no
        // next stage.
        OnePointOnFlower p = null!;
        var fx = Scene(f =>
        {
            p = Point<OnePointOnFlower>(f, "ground", new Vector3(0.03f, 0.03f, 0));
            p.isFirstFloor = true;
        });
        fx.Step();
        Assert.True(p.IsFinalPoint());
        Assert.Same(p.Transform, p.GetTransform());
        Assert.Null(p.GetNext());
    }

    [Fact]
    public void EveryLandingTurnsThePointToANewPitch()
    {
        OnePointOnBud p = null!;
        var fx = Scene(f =>
        {
            p = Point<OnePointOnBud>(f, "p", Vector3.Zero);
            p.finalPoint = f.Create("final", p.Transform).Transform;
        });
        fx.Step();
        var pitches = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            p.RotateX(0f);
            int match = -1;
            // The search covers 200 to 339, wider than the allowed 220 to 319, so a pitch slightly
            // out of range is reported by its value; -1 means no whole degree matched. Candidates
            // lie one degree apart, so the 0.05 tolerance lets at most one match.
            for (int r = 200; r < 340; r++)
                if (MathUtil.Angle(p.finalPoint!.LocalRotation, MathUtil.Euler(r, -90f, -90f)) < 0.05f) match = r;
            Assert.InRange(match, 220, 319);
            pitches.Add(match);
        }
        // Sixty turns can land on up to 100 whole degrees, and repeats are allowed, so the test
        // asks only for clear variety.
        Assert.True(pitches.Count > 10);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MarkersAreDrawnOnlyWithShowPointsAndAreRedWhileTaken(bool showPoints)
    {
        OnePointOnFlower stem = null!;
        OnePointOnBud bud = null!;
        var fx = Scene(f =>
        {
            stem = Point<OnePointOnFlower>(f, "stem", Vector3.Zero);
            bud = Point<OnePointOnBud>(f, "bud", Vector3.Zero);
        }, showPoints);
        fx.Step();
        var stemMarker = stem.GetComponent<MeshRenderer>()!;
        var budMarker = bud.GetComponent<MeshRenderer>()!;
        Assert.Equal(showPoints, stemMarker.Enabled);
        Assert.Equal(showPoints, budMarker.Enabled);
        // The colour is checked even when markers are hidden: showPoints decides only whether the
        // renderer is enabled, while the tint is kept up to date in both cases.
        Assert.Equal(PointMarker.FreeColor, stemMarker.EffectiveColor);
        Assert.Equal(PointMarker.FreeColor, budMarker.EffectiveColor);

        stem.SetBusy(true);
        bud.isBusy = true;
        // A frame runs between changing the flags and reading the colours, so a marker may pick up
        // its new state during that frame.
        fx.Step();
        Assert.Equal(PointMarker.TakenColor, stemMarker.EffectiveColor);
        Assert.Equal(PointMarker.TakenColor, budMarker.EffectiveColor);

        stem.Resets();
        fx.Step();
        Assert.Equal(PointMarker.FreeColor, stemMarker.EffectiveColor);
    }
}
