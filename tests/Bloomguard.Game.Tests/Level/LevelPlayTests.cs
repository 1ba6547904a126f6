/*
 * Plays levels from the real scene at 30 frames per second and checks the outcome in the places
 * that keep it: the end window, the saved level number, the social and analytics events and the
 * LevelStats. Start builds the world and loads scene 0; each test then steps until a condition
 * holds, within a frame limit so a stuck level fails instead of hanging. The tests cover a win, a
 * loss by idling, a run of two levels, and a flower killed by a planted bug.
 */
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Level;
using Bloomguard.Game.Services;
using Bloomguard.Game.Tests.Flower;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Level;

/// <summary>Whole levels of the real scene, played headless by the built-in player.</summary>
public sealed class LevelPlayTests
{
    // A level lasts 60 to 120 s; give it room, at 30 frames per second.
    private const int LevelFrames = 30 * 200;

    /// <summary>
    /// A null maxLevels sets no limit, so the built-in player goes on to a next or repeated level
    /// after the end window.
    /// </summary>
    private static (GameFixture Fixture, LevelStats Stats) Start(int? maxLevels = null, string? data = null, bool idle = false)
    {
        var f = new GameFixture(seed: 5, dataDirectory: data);
        var stats = LevelScenes.Register(f.World, new LevelOptions { Autoplay = true, AutoplayIdle = idle, MaxLevels = maxLevels });
        f.World.Scenes.LoadImmediate(0);
        return (f, stats);
    }

    private static List<EventRecord> Social(GameFixture f, string name) =>
        f.Events.Where(e => e.Sdk == LocalSocial.Sdk && e.Event == name).ToList();

    [Fact]
    public void AutoplayedLevelIsWonReportedAndCounted()
    {
        using var data = DataCopy.WithoutBugs();
        var (f, stats) = Start(data: data.Path);

        Assert.True(f.StepUntil(() => EndLevelUI.Instance.ReportedLevel > 0, LevelFrames), "the end-of-level window never opened");

        Assert.Equal(StateFlower.win, FlowerController.Instance.GetNewStateFlower());
        Assert.Equal(1f, FlowerController.Instance.realFactorTime);
        Assert.Equal("The flower has grown!", EndLevelUI.Instance.upText!.Value);
        Assert.Equal(1, f.Preferences.GetInt(LevelProgress.LevelKey));
        var start = Assert.Single(Social(f, "Level_Start"));
        var complete = Assert.Single(Social(f, "Level_Complete"));
        Assert.Equal(1, start.Params[GameManager.LevelEventParameter]);
        Assert.Equal(1, complete.Params[GameManager.LevelEventParameter]);
        Assert.True(start.Time < complete.Time);
        Assert.Empty(Social(f, "Level_Fail"));
        // Turns each record into status and level number, so one comparison checks both the order
        // and that there are no extra entries.
        var progression = f.Events.Where(e => e.Sdk == LocalAnalytics.Sdk && e.Event == "Progression")
            .Select(e => $"{e.Params["status"]} {e.Params["progression01"]}");
        Assert.Equal(new[] { "Start 1", "Complete 1" }, progression);

        // Two more frames leave time for the finished level to be entered in stats.
        f.Step(2);
        Assert.Equal((1, 1, 0), (stats.LevelsPlayed, stats.LevelsWon, stats.LevelsLost));
        f.AssertNoErrors();
    }

    [Fact]
    public void APlayerWhoDoesNothingLosesToTheBugsAndTheLevelIsRecorded()
    {
        var (f, stats) = Start(maxLevels: 1, idle: true);

        Assert.True(f.StepUntil(() => stats.LevelsPlayed == 1, LevelFrames));

        var level = Assert.Single(stats.Levels);
        Assert.False(level.Won);
        Assert.Equal(1, level.Level);
        Assert.InRange(level.Seconds, 10f, 80f);
        // Rules out a level that was lost without a bug ever appearing.
        Assert.True(level.Spawned.caterpillar + level.Spawned.badFly > 0);
        Assert.True(level.MaxAlive.caterpillar <= MainLogic.Instance.gs.maxCountCaterpillar);
        // Every caterpillar still there at the end was sent back, and that counts.
        Assert.Equal(Bloomguard.Game.Bugs.EnemyController.Instance.countKillCaterpillar, level.CountKillCaterpillar);
        f.AssertNoErrors();
    }

    [Fact]
    public void NextStartsTheFollowingLevelAndTheLimitEndsTheRun()
    {
        using var data = DataCopy.WithoutBugs();
        var (f, stats) = Start(maxLevels: 2, data: data.Path);

        // The quit request comes once the second level is done, so twice the frames of one level
        // are allowed: 12000, or 400 s.
        Assert.True(f.StepUntil(() => f.World.Application.QuitRequested, 2 * LevelFrames));

        Assert.Equal((2, 2, 0), (stats.LevelsPlayed, stats.LevelsWon, stats.LevelsLost));
        // LevelKey holds the last level won, as the first test shows with 1 after level 1.
        Assert.Equal(2, f.Preferences.GetInt(LevelProgress.LevelKey));
        Assert.Equal(new[] { 1, 2 }, Social(f, "Level_Complete").Select(e => (int)e.Params[GameManager.LevelEventParameter]));
        // One persistent pools object and one attribution object however many levels are played.
        Assert.Single(f.World.FindObjectsOfTypeAll<Bloomguard.Game.Pool.PoolsController>());
        Assert.Single(f.World.FindObjectsOfTypeAll<AttributionInit>());
        Assert.Single(f.World.FindObjectsOfTypeAll<PushNotification>());
        f.AssertNoErrors();
    }

    [Fact]
    public void ABugThatEatsTheFlowerKillsItAndTheLevelIsLost()
    {
        var (f, stats) = Start();
        Assert.True(f.StepUntil(() => MainLogic.Instance.currentGameState == GameState.game, 120));
        // Lets the flower grow for one second before its factor is noted.
        f.Step(30);
        var flower = FlowerController.Instance;
        float grown = flower.realFactorTime;

        // A fake bug goes straight onto the eating list, so the flower's death does not wait for a
        // spawned one.
        flower.AddBugToListEating(FakeBug.BadFly(1, dps: 40f));
        f.Step(30);
        Assert.Equal(grown, flower.realFactorTime); // a bad bug on the flower stops its growth

        Assert.True(f.StepUntil(() => flower.GetNewStateFlower() == StateFlower.die, 30 * 10));
        Assert.Equal(0f, flower.currentHP);
        // Two frames give the animator time to reach the dead state.
        f.Step(2);
        Assert.Equal(FlowerBuilder.DeadState, flower.stem!.animator!.CurrentStateName);

        Assert.True(f.StepUntil(() => EndLevelUI.Instance.ReportedLevel > 0, 30 * 3));
        Assert.Equal("Try again!", EndLevelUI.Instance.upText!.Value);
        // A lost first level writes nothing, so the key is absent rather than zero.
        Assert.False(f.Preferences.HasKey(LevelProgress.LevelKey));
        var fail = Assert.Single(Social(f, "Level_Fail"));
        Assert.Equal(1, fail.Params[GameManager.LevelEventParameter]);
        f.Step(2);
        Assert.Equal((1, 0, 1), (stats.LevelsPlayed, stats.LevelsWon, stats.LevelsLost));

        // The built-in player retries: the same level number is played again.
        Assert.True(f.StepUntil(() => Social(f, "Level_Start").Count == 2, 30 * 10));
        // Still level 1, since the loss saved no progress.
        Assert.Equal(1, Social(f, "Level_Start")[1].Params[GameManager.LevelEventParameter]);
        f.AssertNoErrors();
    }
}
