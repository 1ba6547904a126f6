/*
 * Runs a whole level with the AutoPlayer and checks how it was won, then checks that the idle
 * option leaves it without a planner. The callback given to StepUntil does double duty: it samples
 * taps and spray targets as the level runs, and its result, the quit request, ends the run. The
 * samples are judged once the level is over.
 */
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Level;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Tests.Level;

/// <summary>The built-in player defending a whole real level, with the shipped bugs and tools.</summary>
public sealed class AutoDefenceTests
{
    [Fact]
    public void TheBuiltInPlayerWinsByTapsAloneAndNeverSpraysAButterflyOrALeavingBug()
    {
        var f = new GameFixture(seed: 2);
        var stats = LevelScenes.Register(f.World, new LevelOptions { Autoplay = true, MaxLevels = 1 });
        f.World.Scenes.LoadImmediate(0);
        var player = f.World.FindFirstObjectByType<AutoPlayer>()!;
        Assert.IsType<AutoDefender>(player.planner);

        var tapTimes = new List<float>();
        int taps = 0;
        IEaterFlower? sprayed = null;
        bool wrongTarget = false;
        Assert.True(f.StepUntil(() =>
        {
            // The counter is caught up on every change, but times are kept only in the game state,
            // so taps on windows are left out of the spacing check.
            if (player.Taps != taps)
            {
                taps = player.Taps;
                if (MainLogic.Instance.currentGameState == GameState.game) tapTimes.Add(f.World.Time.Time);
            }
            var target = ToolsController.Instance.gasSpray?.Target;
            // A target is judged once, when first seen: a BadFly that gets NeedAway later, while
            // still the target, does not count as wrong.
            if (target is not null && !ReferenceEquals(target, sprayed))
            {
                sprayed = target;
                wrongTarget |= target.IsGoodBug() || target is BadFly { NeedAway: true };
            }
            return f.World.Application.QuitRequested;
        }, 30 * 200), "the level never ended");

        Assert.Equal(1, stats.LevelsWon);
        var level = Assert.Single(stats.Levels);
        Assert.True(level.Tools.Sprays >= 1 && level.Tools.Pours >= 1 && level.Tools.Throws >= 1, $"{level.Tools.Sprays} {level.Tools.Pours} {level.Tools.Throws}");
        Assert.True(level.CountKillBadFly + level.CountKillCaterpillar >= 1);
        Assert.False(wrongTarget);
        // Each tap in play waits out a reaction time after the one before.
        for (int i = 1; i < tapTimes.Count; i++) Assert.True(tapTimes[i] - tapTimes[i - 1] >= 0.3f, $"taps {tapTimes[i - 1]} and {tapTimes[i]}");
        f.AssertNoErrors();
    }

    [Fact]
    public void TheIdlePlayerHasNoPlanner()
    {
        var f = new GameFixture();
        LevelScenes.Register(f.World, new LevelOptions { Autoplay = true, AutoplayIdle = true });
        f.World.Scenes.LoadImmediate(0);
        Assert.Null(f.World.FindFirstObjectByType<AutoPlayer>()!.planner);
    }
}
