using Bloomguard.Game.Bugs;
using Bloomguard.Game.Tests.Tools;

namespace Bloomguard.Game.Tests.Bugs;

public sealed class SpawnAllocationTests
{
    // Every bug comes from its kind's pool, made while the level was built: its first life (its
    // route, its animation, the lists it joins) and the next one after the pool took it back must
    // find room already made.
    [Fact]
    public void PooledSpawnsAllocateNothingInTheirFirstLifeOrTheNext()
    {
        var s = new ToolsScene(g => g.timeBugsSpawn = 10000f, bugs: true).Started();
        var bugs = EnemyController.Instance;
        var gs = Game.Core.MainLogic.Instance.gs;
        // One of each first, for what the process does once (types set up on first use).
        SpawnAll(1);
        s.Seconds(1f);
        bugs.LevelEnd();
        s.Seconds(6f);
        Assert.Equal(0, bugs.CountAlive);

        long before = GC.GetAllocatedBytesForCurrentThread();
        SpawnAll(int.MaxValue);
        int out1 = bugs.CountAlive;
        s.Seconds(3f); // flying, crawling, animated
        bugs.LevelEnd();
        s.Seconds(6f); // all gone home and back in their pools
        SpawnAll(int.MaxValue);
        s.Seconds(3f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(gs.maxCountBadFly + gs.maxCountButerfly + gs.maxCountCaterpillar, out1);
        Assert.Equal(out1, bugs.CountAlive);

        void SpawnAll(int most)
        {
            for (int i = 0; i < System.Math.Min(most, gs.maxCountBadFly); i++) bugs.SpawnBadFly();
            for (int i = 0; i < System.Math.Min(most, gs.maxCountButerfly); i++) bugs.SpawnButerfly();
            for (int i = 0; i < System.Math.Min(most, gs.maxCountCaterpillar); i++) bugs.SpawnCaterpillar();
        }
    }

    // A level's first bugs: handed out of the pools, sitting on the flower (the bad ones marked)
    // and tested for a tap. The room for all of it is made as the level is built, never by the first
    // of each in play. The first level only warms what the process does once.
    [Fact]
    public void ALevelsFirstBugsSpawnSitAndAreTappedWithoutAllocating()
    {
        FirstBugs(Started(new BugScene()));
        var s = Started(new BugScene());
        long before = GC.GetAllocatedBytesForCurrentThread();
        FirstBugs(s);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(2, s.Fx.World.FindFirstObjectByType<EatingMarkers>()!.Shown);
        s.Fx.AssertNoErrors();
    }

    // Past the level's own start (its spawner starts a moment after the first frame).
    private static BugScene Started(BugScene s)
    {
        s.Step(10);
        return s;
    }

    private static void FirstBugs(BugScene s)
    {
        Game.Core.IEaterFlower fly = s.BadFly(), caterpillar = s.Caterpillar(), butterfly = s.Butterfly();
        s.Step();
        SitAndTap(s, fly);
        SitAndTap(s, caterpillar);
        SitAndTap(s, butterfly);
        s.Step(3);
    }

    private static void SitAndTap(BugScene s, Game.Core.IEaterFlower bug)
    {
        s.Flower.AddBugToListEating(bug);
        var p = s.Fx.World.Rendering.MainCamera!.WorldToScreenPoint(bug.GetTransform().Position);
        Assert.NotNull(BugTapTargets.Instance!.Pick(new System.Numerics.Vector2(p.X, p.Y)));
    }
}
