/*
 * Runs the shipped level scene inside a test world and checks how the level map, the Play button
 * and the start options decide which level gets built. A helper stores progress, registers the
 * scenes, loads the first one and steps twice, so a test begins at the start window. From there a
 * test taps or moves the map, steps a few frames for the change to take effect, then reads the
 * result from the static instances of the UI and of MainLogic. The swarm test has its own set-up,
 * because it lets autoplay finish a level.
 */
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Level;
using Bloomguard.Game.Progress;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Progress;

/// <summary>The map on the real level's start window, and what starting a level from it builds.</summary>
public sealed class LevelMapFlowTests
{
    /// <summary>
    /// Progress is stored before the scene loads, because the build reads it to pick the level: won
    /// 3 builds level 4. With neither argument the counter stays untouched.
    /// </summary>
    private static GameFixture Level(int? won = null, int? startLevel = null)
    {
        var f = new GameFixture(seed: 3);
        if (won is int n) LevelProgress.StoreWonLevel(f.Preferences, n);
        LevelScenes.Register(f.World, new LevelOptions { StartLevel = startLevel });
        f.World.Scenes.LoadImmediate(0);
        f.Step(2);
        return f;
    }

    [Fact]
    public void ATapOnAnEarlierLevelBuildsThatLevelAndStartsItWithoutMovingTheCounter()
    {
        var f = Level(won: 3);
        var map = StartScreenUI.Instance.map!;
        Assert.Equal(4, map.Highlighted);
        // Tiles count from zero within the page, so tile 0 is level 1.
        map.TapTile(0);
        f.Step(3);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        Assert.Equal(1, MainLogic.Instance.gs.LevelRow!.Level);
        Assert.Equal("Level 1", GameUI.Instance.levelText!.Value);
        Assert.Equal(3, LevelProgress.GetWonLevels(f.Preferences));
        f.AssertNoErrors();
    }

    [Theory]
    [InlineData(5)] // locked
    [InlineData(7)] // locked, the page's last
    public void ATapOnALockedLevelDoesNothing(int index)
    {
        var f = Level(won: 3);
        StartScreenUI.Instance.map!.TapTile(index);
        f.Step(3);
        Assert.Equal(GameState.mainMenu, MainLogic.Instance.currentGameState);
        Assert.Equal(4, MainLogic.Instance.gs.LevelRow!.Level);
    }

    [Fact]
    public void PlayStartsTheHighlightedLevelAndTheArrowsOnlyReachLevelsWon()
    {
        var f = Level(won: 2);
        var map = StartScreenUI.Instance.map!;
        // From level 3 a step of 5 would reach 8, but with two levels won the highlight is held at
        // 3; the step back then gives 2, which Play must start.
        map.MoveHighlight(5);
        Assert.Equal(3, map.Highlighted);
        map.MoveHighlight(-1);
        StartScreenUI.Instance.StartGame();
        f.Step(3);
        Assert.Equal(2, MainLogic.Instance.gs.LevelRow!.Level);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
    }

    [Fact]
    public void StartingAtALevelStoresTheCounterBelowItAndItsOpeningCaterpillarsComeAtOnce()
    {
        var f = Level(startLevel: 6);
        Assert.Equal(5, LevelProgress.GetWonLevels(f.Preferences));
        var row = MainLogic.Instance.gs.LevelRow!;
        Assert.Equal(6, row.Level);
        Assert.True(row.OpeningCaterpillars >= 2, "the shipped level 6 sends caterpillars together");
        StartScreenUI.Instance.StartGame();
        f.Step(2);
        Assert.True(EnemyController.Instance.spawned.caterpillar >= row.OpeningCaterpillars);
        // Starting a level is not winning it, so the counter stays at 5 and level 6 is still the
        // one chosen.
        Assert.Equal(6, LevelChoice.Level(f.Preferences));
    }

    [Fact]
    public void ASwarmLevelBringsMoreBadFliesAtOnceThanItsLimit()
    {
        var f = new GameFixture(seed: 1);
        var stats = LevelScenes.Register(f.World, new LevelOptions { Autoplay = true, StartLevel = 10, MaxLevels = 1 });
        f.World.Scenes.LoadImmediate(0);
        var gs = MainLogic.Instance.gs;
        Assert.True(gs.LevelRow!.SwarmBadFlies > 0, "the shipped level 10 has a swarm");
        // The limit is 9000 steps, 300 seconds of game time at 30 steps a second, so a level that
        // never ends fails here instead of hanging.
        Assert.True(f.StepUntil(() => stats.LevelsPlayed == 1, 30 * 300));
        Assert.True(stats.Levels[0].MaxAlive.badFly > gs.maxCountBadFly, $"at most {stats.Levels[0].MaxAlive.badFly} bad flies at once");
    }
}
