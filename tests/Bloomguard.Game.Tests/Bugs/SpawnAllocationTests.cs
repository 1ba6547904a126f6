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
}
