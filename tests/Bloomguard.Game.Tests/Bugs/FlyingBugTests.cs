/*
 * Takes flying bugs through their states: rounds before the flower, approach, landing, sitting and
 * leaving. Each test builds a scene and grows the flower to 0.8 before making a bug, since flyers
 * need bud points. It then pushes the bug on with SetStateFly, Away, TakeDamage or direct trigger
 * calls, or lets frames run at 30 to the second. Results are read from the bug's state, its bud
 * point's busy and bad flags, the flower's eater list and the controller's counters.
 */
using System.Numerics;
using Bloomguard.Engine.Physics;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Bugs;

public sealed class FlyingBugTests
{
    /// <summary>
    /// Searches the current world, so a BugScene must have been made before this is called.
    /// </summary>
    private static Collider Slab() => World().FindFirstObjectByType<PassTrigger>()!.GetComponent<Collider>()!;

    private static Bloomguard.Engine.World World() => Bloomguard.Engine.World.Current;

    /// <summary>
    /// Calls the trigger handler directly, so passes are counted without the bug flying through the
    /// slab and without time moving on.
    /// </summary>
    private static void Pass(BaseFly fly, int times)
    {
        for (int i = 0; i < times; i++) fly.OnTriggerEnter(Slab());
    }

    [Fact]
    public void PassesOnlyThroughTheSlabCountAndABadPointResetsTheCount()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var butterfly = s.Butterfly();
        var other = s.BadFly();
        other.SetStateFly(StateFly.none);

        butterfly.OnTriggerEnter(other.GetComponent<Collider>()!);
        Assert.Equal(0, butterfly.currentCountBeforeFace); // another bug is not a pass

        // One bad point is enough to hold the butterfly back. If 3 passes are needed, the third
        // sets the count to 0 and leaves it on its rounds, and it takes 3 more, with the point
        // good again, to start the approach.
        s.Points.listOnePointOnBud[0].isBadPoint = true;
        Pass(butterfly, butterfly.needCountBeforeFace);
        Assert.Equal((StateFly.round, 0), (butterfly.GetStateFly(), butterfly.currentCountBeforeFace));

        s.Points.listOnePointOnBud[0].isBadPoint = false;
        Pass(butterfly, butterfly.needCountBeforeFace);
        Assert.Equal(StateFly.toBud, butterfly.GetStateFly());
    }

    [Fact]
    public void APassCountReachedWithNoFreeBudPointSendsTheBugAway()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var fly = s.BadFly();
        foreach (var p in s.Points.listOnePointOnBud) p.isBusy = true;

        // The bug neither waits for a point nor starts another round: the pass that completes the
        // count sends it off.
        Pass(fly, fly.needCountBeforeFace);

        Assert.Equal(StateFly.away, fly.GetStateFly());
    }

    [Fact]
    public void ABadFlyIsOnTheFlowerFromItsApproachAndChasesTheButterfliesOff()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var butterfly = s.Butterfly();
        s.Land(butterfly);
        Assert.True(butterfly.isPollination);
        // Noted while the butterfly is still pollinating. The exact match after ten more frames
        // shows that the flower did not grow at all with the fly on it.
        float grown = s.Flower.realTimeGrows;

        var fly = s.BadFly();
        // The approach alone puts the fly on the eater list and marks its point bad; it has not
        // landed when it starts to do harm.
        fly.SetStateFly(StateFly.toBud);
        s.Step(10);

        Assert.Contains(fly, s.Flower.listIEaterFlower);
        Assert.DoesNotContain(butterfly, s.Flower.listIEaterFlower);
        Assert.False(butterfly.isPollination);
        // A pollination broken off by the fly does not count as a completed one.
        Assert.Equal(0, s.Enemies.countPollination);
        Assert.True(fly.currentOnePointOnBud!.isBadPoint);
        Assert.Equal(grown, s.Flower.realTimeGrows);
        Assert.True(s.Flower.currentHP < s.Flower.maxHp);
    }

    [Fact]
    public void ALandingThatNeverGetsCloseStartsAfterTwoSeconds()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var fly = s.BadFly();
        fly.speedRotate = 1e6f; // turns so slowly it never comes near
        fly.SetStateFly(StateFly.toBud);
        fly.Transform.Position = new Vector3(0.6f, 0.6f, -0.6f);

        // The two waits bracket the limit: after 55 frames, about 1.8 seconds, the bug is still
        // approaching; after 65, about 2.2 seconds, it has gone over to landing.
        s.Step(55);
        Assert.Equal(StateFly.toBud, fly.GetStateFly());
        s.Step(10);
        Assert.Equal(StateFly.eat, fly.GetStateFly());
    }

    [Fact]
    public void ABugSentAwayDuringItsLandingIsNeverSeatedWhenTheLandingTimePasses()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var fly = s.BadFly();
        fly.SetStateFly(StateFly.toBud);
        // The eat state covers the landing as well, and isEating turns true only once the bug is
        // seated. Away falls between the two here.
        fly.SetStateFly(StateFly.eat);
        var point = fly.currentOnePointOnBud!;

        fly.Away();
        // Four seconds let any landing time still running come to its end, which must not seat the
        // bug or put it back on the eater list.
        s.Step(30 * 4);

        Assert.False(fly.isEating);
        Assert.Equal(StateFly.away, fly.GetStateFly());
        Assert.False(point.isBusy);
        Assert.DoesNotContain(fly, s.Flower.listIEaterFlower);
    }

    [Fact]
    public void LeavingTwiceNeverClearsThePointAnotherBugHasTakenSince()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var first = s.BadFly();
        first.SetStateFly(StateFly.toBud);
        var point = first.currentOnePointOnBud!;
        // Leaving frees the point and drops the reference to it, so the second Away has no point
        // whose flags it could clear.
        first.Away();
        Assert.Null(first.currentOnePointOnBud);

        // The freed point goes to another fly; the first one is told to go again.
        point.isBusy = true;
        point.isBadPoint = true;
        first.Away();

        Assert.True(point.isBusy);
        Assert.True(point.isBadPoint);
    }

    [Fact]
    public void ASprayedFlyCountsOneKillAndAFlyAlreadyLeavingCountsNone()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var sprayed = s.BadFly();
        var leaving = s.BadFly();
        var butterfly = s.Butterfly();
        // Already on its way out before the hit, so the spray can no longer count it as driven
        // off.
        leaving.Away();

        // Four hits in all give one kill: the second finds this fly already leaving, the third
        // hits the other leaver, and the butterfly ignores the last and stays on its rounds.
        sprayed.TakeDamage(1);
        sprayed.TakeDamage(1);
        leaving.TakeDamage(1);
        butterfly.TakeDamage(1);

        Assert.Equal(1, s.Enemies.countKillBadFly);
        Assert.Equal(StateFly.away, sprayed.GetStateFly());
        Assert.Equal(StateFly.round, butterfly.GetStateFly());
    }

    [Fact]
    public void ASettledFlySentAwayBacksOffTowardsTheViewerThenLeavesAndIsRemoved()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var fly = s.BadFly();
        s.Land(fly);
        // The viewer is on the side of smaller z, so backing off must lower z from this seat by
        // more than 0.05.
        var seat = fly.Transform.Position;

        fly.Away();
        Assert.Equal(StateFly.fromBud, fly.GetStateFly());
        Assert.True(s.StepUntil(() => fly.GetStateFly() == StateFly.afterFromBud, 30 * 3));
        Assert.True(fly.Transform.Position.Z < seat.Z - 0.05f);
        // The pause after backing off lasts at most a second, with one frame to spare.
        Assert.True(s.StepUntil(() => fly.GetStateFly() == StateFly.away, 31));
        Assert.True(s.StepUntil(() => s.IsOut(fly), 30 * 20));
        Assert.Empty(s.Enemies.listBadFly);
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void ALeavingFlyThatCannotReachItsExitIsRemovedAfterTheTimeOut()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var bug = s.BadFly();
        bug.speedMove = 0.01f; // far too slow to arrive
        bug.Away();
        // The time the trip would take at this speed, plus the margin. A distance of 0.5 would
        // give 50 seconds and the margin, so the bug must still be there after two seconds. Read
        // after Away, when the exit point is the one it is leaving for.
        float limit = Vector3.Distance(bug.Transform.Position, bug.lastFlyPoint) / 0.01f + BaseFly.AwayMargin;

        s.Step(30 * 2);
        Assert.False(s.IsOut(bug));
        Assert.True(s.StepUntil(() => s.IsOut(bug), (int)(limit * 30) + 30));
    }

    [Fact]
    public void WhilePausedNoBugMovesAndNothingSnapsOntoTheBud()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var fly = s.BadFly();
        var butterfly = s.Butterfly();
        butterfly.SetStateFly(StateFly.toBud);
        s.Step(5);
        // Vector3 is a value type, so these are copies that later movement cannot change, and they
        // are compared exactly.
        var at = (fly.Transform.Position, butterfly.Transform.Position);

        MainLogic.Instance.SetGameState(GameState.pause);
        s.Fx.World.Time.TimeScale = 0f;
        // Three seconds of frames, longer than the two-second limit on an approach, so a timer
        // running on during the pause would show as a change to eat.
        s.Step(30 * 3);

        Assert.Equal(at, (fly.Transform.Position, butterfly.Transform.Position));
        Assert.Equal(StateFly.toBud, butterfly.GetStateFly());
    }

    [Fact]
    public void ACompletedPollinationGivesOneBonusOneBoostAndTheButterflyLeaves()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var butterfly = s.Butterfly();
        s.Land(butterfly);
        int bonus = s.Flower.currentBonus;

        // Waits for the set pollination time with five frames to spare; isPollination turning
        // false marks the end.
        Assert.True(s.StepUntil(() => !butterfly.isPollination, (int)(s.Settings.timePollination * 30) + 5));

        Assert.Equal(bonus + 1, s.Flower.currentBonus);
        Assert.Equal(1, s.Enemies.countPollination);
        Assert.Single(s.Flower.listAccelerationGrows);
        Assert.Equal(TypeSmiles.happiness, butterfly.upSmile!.currentTypeSmiles);
        // Having sat on the bud, the butterfly first backs off from it; NeedAway records that it
        // is to leave after that.
        Assert.Equal(StateFly.fromBud, butterfly.GetStateFly());
        Assert.True(butterfly.NeedAway);
    }

    [Fact]
    public void TheSpiderTakesTheBugOutOfEveryListAndFreesItsPoint()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var fly = s.BadFly();
        s.Land(fly);
        // Kept before the attack so that the point's flags can still be checked once the bug is
        // gone.
        var point = fly.currentOnePointOnBud!;

        fly.SpiderAttack();
        s.Step();

        Assert.True(s.IsOut(fly));
        Assert.Empty(s.Enemies.listBadFly);
        Assert.DoesNotContain(fly, s.Flower.listIEaterFlower);
        Assert.False(point.isBusy || point.isBadPoint);
    }

    [Theory]
    [InlineData(StateFly.round, true, true)]
    [InlineData(StateFly.eat, true, true)]
    [InlineData(StateFly.afterFromBud, false, true)]
    [InlineData(StateFly.fromBud, false, false)]
    [InlineData(StateFly.away, false, false)]
    public void ATapOnABadFlyPopsAMoodIconAndAimsTheSprayByState(StateFly state, bool pops, bool aims)
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var fly = s.BadFly();
        // The approach is what reserves a bud point, and landing needs one, so eat cannot be set
        // straight from the rounds.
        if (state == StateFly.eat) fly.SetStateFly(StateFly.toBud);
        fly.SetStateFly(state);
        var smiles = Bloomguard.Game.Pool.PoolsController.Instance.smiles!;
        int shown = smiles.Spawned;
        var tools = Bloomguard.Game.Tools.ToolsController.Instance;
        // The spray must not be in use yet, or the check after the tap would prove nothing.
        Assert.False(tools.useNow);

        fly.OnPointerClick(new Bloomguard.Engine.Input.PointerEventData());

        Assert.Equal(pops ? shown + 1 : shown, smiles.Spawned);
        Assert.Equal(aims, tools.useNow);
    }

    [Fact]
    public void ATapOnAButterflyOnlyPopsAGoodIcon()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var butterfly = s.Butterfly();
        var smiles = Bloomguard.Game.Pool.PoolsController.Instance.smiles!;
        int shown = smiles.Spawned;

        butterfly.OnPointerClick(new Bloomguard.Engine.Input.PointerEventData());

        Assert.Equal(shown + 1, smiles.Spawned);
        // A tap does not turn the spray on a butterfly, in keeping with its being unharmed by a
        // hit.
        Assert.False(Bloomguard.Game.Tools.ToolsController.Instance.useNow);
    }
}
