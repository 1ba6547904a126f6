/*
 * Drives the gas spray and the spider through a stepped ToolsScene and checks when a bug is hit,
 * when the tools are freed and what is counted. Most tests aim at a TargetBug, which records its
 * hits and catches, and swap the spider's findBug for a lambda that names the prey. The last two
 * run the real spawner through FliesOnly and read the kill counts from EnemyController. Game time
 * moves only by Step, Seconds and StepUntil, so the order of these calls sets what has happened by
 * each assertion.
 */
using System.Numerics;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Tests.Tools;

public sealed class GasSprayAndSpiderTests
{
    /// <summary>
    /// TargetBug creates its object in World.Current, so build the scene before calling this; the
    /// bug would otherwise belong to whatever world was current.
    /// </summary>
    private static TargetBug Bug(int index, Vector3 at, bool good = false)
    {
        var b = new TargetBug(index, good);
        b.Transform.Position = at;
        return b;
    }

    [Fact]
    public void TheBugIsHitOnceAtOneSecondAndTheToolsAreFreeAtOneAndAHalf()
    {
        var s = new ToolsScene().Started();
        var first = Bug(1, new Vector3(0.05f, 0.2f, 0f));
        var second = Bug(2, new Vector3(-0.05f, 0.25f, 0f));
        // Hit times are stamped from this same world clock, so subtracting t0 gives seconds since
        // the spray was asked for.
        float t0 = s.Fx.World.Time.Time;
        Assert.True(s.Tools.DoGasSpray(first));

        // A second tap during the action changes nothing.
        s.Seconds(0.3f);
        Assert.False(s.Tools.DoGasSpray(second));
        Assert.Same(first, s.Spray.Target);

        // The 0.3 s already stepped counts towards the total, since freed is measured from t0:
        // about 1.2 s more should pass here.
        Assert.True(s.StepUntil(() => !s.Tools.useNow, 3f));
        float freed = s.Fx.World.Time.Time - t0;
        // Single both fails on a second hit and returns the time of the only one.
        var hit = Assert.Single(first.HitTimes) - t0;
        // The windows run from 0.03 s early to 0.07 s late, because events can land only on whole
        // frames.
        Assert.InRange(hit, 0.97f, 1.07f);
        Assert.InRange(freed, 1.47f, 1.57f);
        Assert.Empty(second.HitTimes);
        Assert.Equal(1, s.Figures.Sprays);
        Assert.True(s.Spray.IsIdle);
    }

    [Fact]
    public void DropletsStreamOnlyWhileTheFingerIsDownAndTheCanFollowsAMovingBug()
    {
        var s = new ToolsScene().Started();
        var bug = Bug(1, new Vector3(0.05f, 0.2f, 0f));
        var pool = Bloomguard.Game.Pool.PoolsController.Instance.oneWater!;
        s.Tools.DoGasSpray(bug);
        // The checks fall at about 0.4, 0.7, 1.0 and 2.2 s after the request: before the stream,
        // during it, after the bug has moved, and once the spray is over and its droplets are back
        // in the pool.
        s.Seconds(0.4f);
        Assert.Equal(0, pool.Spawned);
        s.Seconds(0.3f);
        Assert.InRange(pool.Spawned, 20, 60);
        float before = Vector3.Distance(s.Spray.view!.Position, bug.Transform.Position);
        // The bug jumps by about 0.11 units, the length of (-0.1, 0.05). The aim must sit on its
        // new place, while the can's view may end up to 0.1 farther away than it was.
        bug.Transform.Position += new Vector3(-0.1f, 0.05f, 0f);
        s.Seconds(0.3f);
        Assert.True(Vector3.Distance(s.Spray.aim!.Position, bug.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(s.Spray.view.Position, bug.Transform.Position) < before + 0.1f);
        s.Seconds(1.2f);
        Assert.Equal(0, pool.Spawned);
    }

    [Fact]
    public void ABugRemovedMidSprayIsNotHitAndTheToolsAreStillFreed()
    {
        var s = new ToolsScene().Started();
        var bug = Bug(1, new Vector3(0.05f, 0.2f, 0f));
        s.Tools.DoGasSpray(bug);
        // At 0.6 s the spray is under way but the hit, due at about 1 s, has not come.
        s.Seconds(0.6f);
        // Read before the removal, as the aim must stay at the place where the bug was last seen.
        var last = bug.Transform.Position;
        bug.RemoveThisBug();
        s.Step(5);
        Assert.Equal(last, s.Spray.aim!.Position);
        Assert.True(s.StepUntil(() => !s.Tools.useNow, 2f));
        Assert.Empty(bug.HitTimes);
        // A true result shows that the gate is really open to another tool, not just that the flag
        // reads false.
        Assert.True(s.Tools.DoScoop());
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void TheSpiderCatchesTheBugComesHomeAndIsReadyAgain()
    {
        var s = new ToolsScene(gs => gs.cooldownSpider = 4f).Started();
        var spider = Spider.Instance;
        var bug = Bug(1, spider.startPos + new Vector3(0.1f, -0.15f, 0f));
        // SpiderAttack destroys the bug's object, so the lambda must stop offering it afterwards
        // and return null.
        spider.findBug = () => bug.Transform.GameObject.Alive ? bug : null;

        Bloomguard.Game.Ui.GameUI.Instance.OnClickSpider();
        Assert.True(spider.doNow);
        // The count lives on the TargetBug itself, not on its object, so it can still be read
        // after the catch destroys that object.
        Assert.True(s.StepUntil(() => bug.SpiderAttacks > 0, 3f));
        Assert.Equal(1, s.Figures.SpiderCatches);
        Assert.True(s.StepUntil(() => spider.IsIdle, 3f));
        Assert.Equal(spider.startPos, spider.view!.Position);

        // Home again, the button waits out its cooldown before the spider goes once more.
        var next = Bug(2, spider.startPos + new Vector3(0f, -0.1f, 0f));
        spider.findBug = () => next;
        Bloomguard.Game.Ui.GameUI.Instance.OnClickSpider();
        Assert.False(spider.doNow);
        // 4.2 s is longer than the whole 4 s cooldown, so the wait is enough however much had
        // already run during the catch.
        s.Seconds(4.2f);
        Bloomguard.Game.Ui.GameUI.Instance.OnClickSpider();
        Assert.True(spider.doNow);
    }

    [Fact]
    public void TheSpiderStaysReadyWithNothingInSightAndComesBackWhenItsBugIsGone()
    {
        var s = new ToolsScene().Started();
        var spider = Spider.Instance;
        spider.findBug = () => null;
        Assert.False(spider.DoCatch());
        Assert.True(spider.IsIdle);

        // At 0.4 units away the bug is still out of reach when it is removed 0.2 s later.
        // SpiderAttacks is the telling check, since a good bug adds nothing to SpiderCatches even
        // when caught.
        var bug = Bug(1, spider.startPos + new Vector3(0f, -0.4f, 0f), good: true);
        spider.findBug = () => bug;
        Assert.True(spider.DoCatch());
        s.Seconds(0.2f);
        bug.RemoveThisBug();
        Assert.True(s.StepUntil(() => spider.IsIdle, 3f));
        Assert.Equal(0, bug.SpiderAttacks);
        Assert.Equal(0, s.Figures.SpiderCatches);
    }

    [Fact]
    public void ABugBackFromItsPoolAsAnotherIsNeitherSprayedNorCaughtForItsFormerLife()
    {
        var s = new ToolsScene().Started();
        var bug = Bug(1, new Vector3(0.05f, 0.2f, 0f));
        s.Tools.DoGasSpray(bug);
        s.Seconds(0.6f);
        var last = s.Spray.aim!.Position;
        // Recycle keeps the same living object and changes its index from 1 to 2, so a check for a
        // live object alone would take the new bug for the old target.
        bug.Recycle(2, new Vector3(-0.1f, 0.3f, 0f));
        Assert.True(s.StepUntil(() => !s.Tools.useNow, 2f));
        Assert.Empty(bug.HitTimes);
        Assert.Equal(last, s.Spray.aim.Position); // the can did not follow the new bug

        var spider = Spider.Instance;
        var prey = Bug(3, spider.startPos + new Vector3(0f, -0.4f, 0f));
        spider.findBug = () => prey;
        Assert.True(spider.DoCatch());
        s.Seconds(0.2f);
        // The new bug appears only 0.1 units from the spider's start, nearer than the prey was, so
        // a spider that still chased it could easily reach it.
        prey.Recycle(4, spider.startPos + new Vector3(0f, -0.1f, 0f));
        Assert.True(s.StepUntil(() => spider.IsIdle, 3f));
        Assert.Equal(0, prey.SpiderAttacks);
        Assert.Equal(0, s.Figures.SpiderCatches);
    }

    [Fact]
    public void AButterflyCaughtByTheSpiderCountsForNothing()
    {
        var s = new ToolsScene().Started();
        var spider = Spider.Instance;
        var bug = Bug(1, spider.startPos + new Vector3(0f, -0.1f, 0f), good: true);
        spider.findBug = () => bug;
        Assert.True(spider.DoCatch());
        Assert.True(s.StepUntil(() => spider.IsIdle, 4f));
        // The catch itself does happen; only the figure leaves it out, because the bug is good.
        Assert.Equal(1, bug.SpiderAttacks);
        Assert.Equal(0, s.Figures.SpiderCatches);
    }

    // The real spawner with bad flies only; flies land once the bud has opened, which a short growth makes soon.
    private static ToolsScene FliesOnly() => new ToolsScene(gs =>
    {
        gs.maxCountButerfly = 0;
        gs.maxCountCaterpillar = 0;
        gs.timeGrowsFlower = 40f;
        gs.difficulty.Clear(); // level 1 brings no flies in the shipped table
    }, bugs: true).Started();

    [Fact]
    public void TheSpiderCatchesARealBadFlyWhichCountsAsAKillAndLeavesTheGame()
    {
        var s = FliesOnly();
        var bugs = Bloomguard.Game.Bugs.EnemyController.Instance;
        // Waits for a bad fly that is not already leaving, since NeedAway marks one on its way
        // out.
        Assert.True(s.StepUntil(() => bugs.GetBugAboveAll() is Bloomguard.Game.Bugs.BadFly { NeedAway: false }, 30f));
        // No frame passes between the wait and this call, so the cast meets the same kind of bug
        // that ended the wait.
        var fly = (Bloomguard.Game.Bugs.BadFly)bugs.GetBugAboveAll()!;

        Bloomguard.Game.Ui.GameUI.Instance.OnClickSpider();
        Assert.True(Spider.Instance.doNow);
        Assert.True(s.StepUntil(() => Spider.Instance.IsIdle, 10f));
        Assert.DoesNotContain(fly, bugs.listBadFly);
        Assert.Equal(1, bugs.countKillBadFly);
        Assert.Equal(1, s.Figures.SpiderCatches);
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void OneSprayMakesARealBadFlyLeaveAsAKill()
    {
        var s = FliesOnly();
        var bugs = Bloomguard.Game.Bugs.EnemyController.Instance;
        Assert.True(s.StepUntil(() => bugs.listBadFly.Count > 0, 30f));
        var fly = bugs.listBadFly[0];
        Assert.True(s.Tools.DoGasSpray(fly));
        Assert.True(s.StepUntil(() => !s.Tools.useNow, 3f));
        // The kill is counted while the fly is still on its way out, so the test need not wait for
        // it to leave the list.
        Assert.True(fly.NeedAway);
        Assert.Equal(1, bugs.countKillBadFly);
    }
}
