/*
 * Follows a caterpillar from the route it is given, through the climb, settling and eating, to the
 * ways it can leave. Each test builds its own BugScene, takes a caterpillar from it, moves time on
 * with Step or StepUntil, and then reads the flower's eater list, the stem point's busy flag and
 * the enemy controller's list and kill count. The route is complete and its stem point reserved
 * once s.Caterpillar() returns, so a test that steers the destination sets the busy flags first.
 * Time limits are frame counts, at 30 frames to the second.
 */
using System.Numerics;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Bugs;

public sealed class CaterpillarTests
{
    /// <summary>
    /// Takes the first match in list order and throws when there is none, so a level without such a
    /// point stops the test here instead of passing null on.
    /// </summary>
    private static OnePointOnFlower StemPoint(BugScene s, bool firstFloor)
    {
        foreach (var p in s.Points.listOnePointOnStem)
            if (p.isFirstFloor == firstFloor) return p;
        throw new InvalidOperationException("no such stem point");
    }

    /// <summary>Leaves just one stem point free, so the route must end there.</summary>
    private static OnePointOnFlower OnlyFree(BugScene s, bool firstFloor)
    {
        var keep = StemPoint(s, firstFloor);
        // Writes the flag of every stem point, so the kept one becomes free even if it was busy
        // before.
        foreach (var p in s.Points.listOnePointOnStem) p.isBusy = !ReferenceEquals(p, keep);
        return keep;
    }

    /// <summary>
    /// Counts the route entries that carry a RoadOnePart. The steps a stem point adds carry none,
    /// so Route.Count less this number is the stem's share.
    /// </summary>
    private static int RoutePoints(BugScene s, Caterpillar c)
    {
        int n = 0;
        foreach (var t in c.Route)
            if (t.GameObject.GetComponent<RoadOnePart>() is not null) n++;
        return n;
    }

    [Theory]
    [InlineData(false, 3)] // an ordinary stem point adds its foot, its anchor and its eating place
    [InlineData(true, 1)] // a point on the ground is its own eating place
    public void TheRouteRunsFromTheNearestRoutePointOverTheStemPointsSteps(bool firstFloor, int stemSteps)
    {
        var s = new BugScene();
        s.GrowTo(0.9f); // every leaf out, so ordinary stem points exist
        var point = OnlyFree(s, firstFloor);

        var c = s.Caterpillar();

        // The road's share is counted, not fixed. With 5 road points the route would hold 8
        // entries for an ordinary stem point and 6 for one on the ground.
        Assert.Equal(RoutePoints(s, c) + stemSteps, c.Route.Count);
        Assert.Same(point, c.finalOnePointOnFlower);
        Assert.Same(c.finalTransform, c.Route[^1]);
        Assert.True(point.isBusy);
        Assert.Equal(StateEnemy.moveForward, c.GetStateEnemy());
    }

    [Fact]
    public void ACaterpillarCrawlsUpSettlesAndEatsAndTheFlowerPaysForIt()
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        float hp = s.Flower.currentHP;

        Assert.True(s.StepUntil(() => c.GetStateEnemy() == StateEnemy.eat, 30 * 60), "it never reached the stem");
        // The eat state begins before the caterpillar joins the eater list; 20 frames later it
        // must be on the list and in place.
        Assert.DoesNotContain(c, s.Flower.listIEaterFlower); // settling first
        s.Step(20);
        Assert.Contains(c, s.Flower.listIEaterFlower);
        Assert.True(Vector3.Distance(c.Transform.Position, c.finalTransform!.Position) < 0.01f);
        Assert.Equal(StateCaterpillarAnim.eat, c.AnimState);

        // Measured after settling, so the next 30 frames are one full second of eating by a single
        // bug and the loss equals the damage per second, compared to one decimal.
        float before = s.Flower.currentHP;
        s.Step(30);
        Assert.Equal(s.Settings.caterpillarDamagePerSecond, before - s.Flower.currentHP, 1);
        Assert.True(s.Flower.currentHP < hp);
    }

    [Fact]
    public void SprayedWhileEatingItLeavesTheFlowerAtOnceCountsOnceAndCrawlsBackToBeRemovedAtItsSecondPoint()
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        Assert.True(s.StepUntil(() => s.Flower.listIEaterFlower.Contains(c), 30 * 60));
        // Kept here because the hit clears the caterpillar's own reference to the point.
        var point = c.finalOnePointOnFlower!;

        c.TakeDamage(1);

        Assert.DoesNotContain(c, s.Flower.listIEaterFlower);
        Assert.False(point.isBusy);
        Assert.Equal(1, s.Enemies.countKillCaterpillar);
        Assert.Equal(TypeSmiles.sadnessBad, UpSmileOf(c).currentTypeSmiles);
        Assert.Equal(StateEnemy.moveBack, c.GetStateEnemy());

        c.TakeDamage(1); // a second hit on the way back changes nothing
        c.Away();
        Assert.Equal(1, s.Enemies.countKillCaterpillar);

        int lowest = int.MaxValue;
        Assert.True(s.StepUntil(() =>
        {
            // IndexMove is read only while the caterpillar is still in the level. Had it gone on
            // to head for its first point, the lowest value would be 0 instead of 1.
            if (!s.IsOut(c)) lowest = Math.Min(lowest, c.IndexMove);
            return s.IsOut(c);
        }, 30 * 60), "it never left");
        Assert.Equal(1, lowest); // removed on arriving at its second route point; it never heads for the first
        Assert.Empty(s.Enemies.listCaterpillar);
    }

    [Fact]
    public void SentBackBeforeItsSecondRoutePointItStillLeavesOnItsNextStep()
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        Assert.Equal(0, c.IndexMove);

        // Away turns the caterpillar back as a hit does, but adds no kill. With IndexMove still 0
        // there is no second point behind it to arrive at, so the removal must not depend on such
        // an arrival.
        c.Away();
        Assert.Equal(0, s.Enemies.countKillCaterpillar); // sent home, not driven off
        s.Step(2);

        Assert.True(s.IsOut(c));
        Assert.Empty(s.Enemies.listCaterpillar);
    }

    [Fact]
    public void SentBackWhileSettlingItIsNeverPutOnTheFlower()
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        // Stops in the gap between entering the eat state and joining the eater list. The 30
        // frames after the hit outlast the settling, so a join still pending would show up.
        Assert.True(s.StepUntil(() => c.GetStateEnemy() == StateEnemy.eat, 30 * 60));

        c.TakeDamage(1);
        s.Step(30);

        Assert.DoesNotContain(c, s.Flower.listIEaterFlower);
        Assert.Equal(StateEnemy.moveBack, c.GetStateEnemy());
    }

    [Fact]
    public void ItsStemPointIsFreedOnceSoAPointAnotherCaterpillarTookStaysTaken()
    {
        var s = new BugScene();
        var first = s.Caterpillar();
        var point = first.finalOnePointOnFlower!;
        first.TakeDamage(1);
        Assert.Null(first.finalOnePointOnFlower);

        point.SetBusy(true); // the next caterpillar reserves the freed point
        // Removal comes when the point already belongs to another. The first caterpillar's
        // reference is null by now, so it must leave the flag alone.
        first.RemoveThisBug();

        Assert.True(point.isBusy);
    }

    [Fact]
    public void TheFirstLegHasARealTimeLimit()
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        c.Transform.Position += new Vector3(0f, 0f, -0.5f); // far from its first point: it takes the second after the limit

        Assert.Equal(s.Settings.speedForwardCaterpillar, c.speed);
        Assert.True(c.currentDis > 0f);
        // Travel time plus half a second. A distance of 0.5 at speed 0.25 gives 2.5 seconds, so
        // the wait below is 75 frames and 5 spare.
        float limit = c.currentDis / c.speed + 0.5f;
        Assert.True(s.StepUntil(() => c.IndexMove > 0, (int)(limit * 30) + 5));
    }

    [Fact]
    public void TheSpiderTakesACaterpillarOffTheFlowerAndOutOfTheLevel()
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        Assert.True(s.StepUntil(() => s.Flower.listIEaterFlower.Contains(c), 30 * 60));
        var point = c.finalOnePointOnFlower!;

        // Unlike a spray hit, the spider's catch removes the bug without the walk back and without
        // adding to the kill count.
        c.SpiderAttack();
        s.Step();

        Assert.True(s.IsOut(c));
        Assert.False(point.isBusy);
        Assert.Empty(s.Enemies.listCaterpillar);
        Assert.Empty(s.Flower.listIEaterFlower);
        Assert.Equal(0, s.Enemies.countKillCaterpillar);
    }

    [Fact]
    public void ARouteThatFindsNoFreeStemPointEndsAtItsLastPointAndTheCaterpillarGoesHomeUncounted()
    {
        var s = new BugScene();
        // Set before the caterpillar is made, so its route search finds nothing free: the route
        // then holds road points alone and finalTransform stays null.
        foreach (var p in s.Points.listOnePointOnStem) p.isBusy = true;
        var c = s.Caterpillar();
        Assert.Null(c.finalTransform);
        Assert.Equal(RoutePoints(s, c), c.Route.Count);

        Assert.True(s.StepUntil(() => s.IsOut(c), 30 * 90), "it never left");
        Assert.Empty(s.Enemies.listCaterpillar);
        Assert.Equal(0, s.Enemies.countKillCaterpillar);
        Assert.Empty(s.Flower.listIEaterFlower);
    }

    [Theory]
    [InlineData(StateEnemy.moveForward, true)]
    [InlineData(StateEnemy.eat, true)]
    [InlineData(StateEnemy.moveBack, false)]
    public void ATapOnACaterpillarAimsTheSprayAndPopsAnIconOnlyWhileItComes(StateEnemy state, bool pops)
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        c.SetStateCaterpillar(state); // sent back this early it leaves on its next step: the tap comes first
        var smiles = Bloomguard.Game.Pool.PoolsController.Instance.smiles!;
        // Taken just before the tap, so the difference afterwards is the tap's own icon. The spray
        // is aimed in all three states, even when no icon pops.
        int shown = smiles.Spawned;

        c.OnPointerClick(new Bloomguard.Engine.Input.PointerEventData());

        Assert.Equal(pops ? shown + 1 : shown, smiles.Spawned);
        Assert.True(Bloomguard.Game.Tools.ToolsController.Instance.useNow);
    }

    /// <summary>
    /// Matches the icon to its bug by the very object it is shown near. Single makes the test fail
    /// if the bug has no icon or more than one.
    /// </summary>
    private static UpSmile UpSmileOf(Caterpillar c) =>
        c.World.FindObjectsOfTypeAll<UpSmile>().Single(u => ReferenceEquals(u.objectNearShow, c.pointForSmile));
}
