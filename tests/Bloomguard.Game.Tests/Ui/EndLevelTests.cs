/*
 * Checks the window that closes a level: its headline, counts, percentage and stars, the stored
 * level counter and the reported event. Most tests start a ScreensScene, write the flower's fields
 * directly and call OpenWindow, which isolates the window from the way a level ends. The last two
 * let the flower open it instead, once through SetNewStateFlower and once by growing to the end.
 * The stored counter holds levels won, so the level being played is one higher.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Ui;

public sealed class EndLevelTests
{
    /// <summary>Stands in for the bug spawner's counts.</summary>
    private sealed class Counts : Component, IEndLevelCounts
    {
        /// <summary>
        /// Settable here so that a test can choose the numbers; the window finds this component in
        /// the world through IEndLevelCounts.
        /// </summary>
        public int CountPollination { get; set; }
        public int CountKillCaterpillar { get; set; }
        public int CountKillBadFly { get; set; }
    }

    /// <summary>
    /// A null counter means the key is absent, both before and after. With 4 stored, level 5 is
    /// being played: a win stores 5 and a loss leaves 4, while both report level 5. At int.MaxValue
    /// neither the counter nor the reported level may wrap round to a negative number.
    /// </summary>
    public static TheoryData<StateFlower, int?, int?, string, string, int> Results => new()
    {
        // flower state, stored counter before, stored counter after, headline, event, level reported
        { StateFlower.win, null, 1, "The flower has grown!", "Level_Complete", 1 },
        { StateFlower.win, 4, 5, "The flower has grown!", "Level_Complete", 5 },
        { StateFlower.die, null, null, "Try again!", "Level_Fail", 1 },
        { StateFlower.die, 4, 4, "Try again!", "Level_Fail", 5 },
        { StateFlower.normal, 2, 2, "Try again!", "Level_Fail", 3 },
        { StateFlower.none, null, null, "Try again!", "Level_Fail", 1 },
        // A damaged counter below 0 counts as 0 (with a warning); the top counter stays at the top.
        { StateFlower.win, -4, 1, "The flower has grown!", "Level_Complete", 1 },
        { StateFlower.die, -4, -4, "Try again!", "Level_Fail", 1 },
        { StateFlower.win, int.MaxValue, int.MaxValue, "The flower has grown!", "Level_Complete", int.MaxValue },
        { StateFlower.win, int.MaxValue - 1, int.MaxValue, "The flower has grown!", "Level_Complete", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void TheWindowReportsTheResultAndAdvancesTheCounterOnlyOnAWin(StateFlower state, int? before, int? after, string headline, string levelEvent, int level)
    {
        var s = new ScreensScene(storedLevel: before).Started();
        // Writing the field skips SetNewStateFlower, so the window opens only through the explicit
        // call below and without the delay.
        s.Flower.currentStateFlower = state;
        s.Screens.EndLevel.OpenWindow();

        Assert.Equal(headline, s.Screens.EndLevel.upText!.Value);
        // The default of -1 matches no expected value, so a missing key fails here too. When
        // nothing should be stored, the key itself must be absent, not merely 0.
        if (after is { } n) Assert.Equal(n, s.Fx.Preferences.GetInt(LevelProgress.LevelKey, -1));
        else Assert.False(s.Fx.Preferences.HasKey(LevelProgress.LevelKey));
        // Single also proves that the result is reported once; Level_Start is left out because
        // starting the level has already sent it.
        var reported = s.Fx.Events.Single(e => e.Event.StartsWith("Level_") && e.Event != "Level_Start");
        Assert.Equal(levelEvent, reported.Event);
        Assert.Equal(level, reported.Params["Level_number"]);
        // Also once the window has shown and its labels have run their own localization.
        s.Fx.Step(30);
        Assert.Equal(state == StateFlower.win ? "Next" : "Retry", s.Screens.EndLevel.nextLabel!.Value);
        // A null counter compares as false with 0, so the warning is expected for the -4 rows and
        // must be absent in the rest.
        Assert.Equal(before < 0, s.Fx.Log.Contains(LogLevel.Warning, "is -4, below 0; counting from 0"));
        // The level just played, not the one the advanced counter points at now.
        Assert.Equal("Level " + level, s.Screens.EndLevel.levelText!.Value);
        Assert.Equal("Level " + level, s.Screens.GameUI.levelText!.Value);
    }

    [Theory]
    [InlineData(StateFlower.win, 100f, 3)]
    [InlineData(StateFlower.win, 45f, 2)]
    [InlineData(StateFlower.win, 5f, 1)]
    [InlineData(StateFlower.die, 0f, 0)]
    public void TheEarnedStarsLightOneByOneAndTheBestIsKept(StateFlower state, float hp, int stars)
    {
        var s = new ScreensScene().Started();
        s.Flower.currentHP = hp;
        s.Flower.currentStateFlower = state;
        // Thresholds of 40 and 80 percent put 100 health at three stars, 45 at two and 5 at one. A
        // dead flower earns none.
        MainLogic.Instance.gs.starsHealthPercent = new System.Numerics.Vector2(40f, 80f);
        s.Screens.EndLevel.OpenWindow();
        var end = s.Screens.EndLevel;
        Assert.Equal((stars, hp), (end.ReportedStars, end.ReportedHpLeft));
        var lit = new List<int>();
        for (int i = 0; i < 30 * 3; i++)
        {
            s.Fx.Step();
            // Only changes are kept, so three stars must leave 0, 1, 2, 3. Two stars lighting in
            // the same frame would skip a number and fail the comparison.
            if (lit.Count == 0 || lit[^1] != end.stars!.Lit) lit.Add(end.stars!.Lit);
        }
        // Each star in a frame of its own, the unearned ones never.
        Assert.Equal(Enumerable.Range(0, stars + 1), lit);
        // No level was stored, so the one played, and the key of its best result, is 1.
        Assert.Equal(stars, Bloomguard.Game.Progress.StarBook.Best(s.Fx.Preferences, 1));
    }

    /// <summary>
    /// Truncation has to tolerate float error without rounding up. 0.29f is really a little below
    /// 0.29, yet must read 29%, while 0.4999995f must stay at 49% and anything short of 1 at 99%.
    /// Values outside 0 to 1 are clamped, and NaN reads as 0%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.29f, "29%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(0.9999995f, "99%")]
    [InlineData(0.99999994f, "99%")]
    [InlineData(0.4999995f, "49%")]
    [InlineData(0.07f, "7%")]
    [InlineData(0.57f, "57%")]
    [InlineData(0.0099999f, "0%")]
    [InlineData(1f, "100%")]
    [InlineData(1.2f, "100%")]
    [InlineData(-0.1f, "0%")]
    [InlineData(float.NaN, "0%")]
    public void TheGrowthReachedShowsAsATruncatedPercentage(float fraction, string text)
    {
        var s = new ScreensScene().Started();
        s.Flower.realFactorTime = fraction;
        s.Screens.EndLevel.OpenWindow();
        Assert.Equal(text, s.Screens.EndLevel.scoreItemPercent!.scoreTxt!.Value);
    }

    /// <summary>
    /// A win overrides the truncation: the same 0.9999995 that reads 99% without a win must read
    /// 100% here.
    /// </summary>
    [Theory]
    [InlineData(0.99f)]
    [InlineData(0.9999995f)]
    public void AWonLevelAlwaysReadsAHundredPercent(float fraction)
    {
        var s = new ScreensScene().Started();
        s.Flower.currentStateFlower = StateFlower.win;
        s.Flower.realFactorTime = fraction;
        s.Screens.EndLevel.OpenWindow();
        Assert.Equal("100%", s.Screens.EndLevel.scoreItemPercent!.scoreTxt!.Value);
    }

    [Fact]
    public void TheRowsShowTheLevelsCounts()
    {
        var s = new ScreensScene().Started();
        // Added before OpenWindow, because the rows are read right after that call. The three
        // different numbers would expose swapped rows.
        var counts = s.Fx.Add<Counts>();
        counts.CountPollination = 3;
        counts.CountKillCaterpillar = 12;
        counts.CountKillBadFly = 0;
        s.Screens.EndLevel.OpenWindow();
        var w = s.Screens.EndLevel;
        Assert.Equal(("3", "12", "0"), (w.scoreItemButterFly!.scoreTxt!.Value, w.scoreItemCaterpillar!.scoreTxt!.Value, w.scoreItemBadFly!.scoreTxt!.Value));
    }

    [Theory]
    [InlineData(StateFlower.win, "The flower has grown!")]
    [InlineData(StateFlower.die, "Try again!")]
    public void TheFlowerOpensTheWindowOnceTwoSecondsAfterTheEnd(StateFlower end, string headline)
    {
        var s = new ScreensScene(frameTime: 0.1f).Started();
        s.Flower.SetNewStateFlower(end);
        // Frames last 0.1 s, so 18 of them reach 1.8 s with the window still closed, and 3 more
        // reach 2.1 s, just past the delay.
        s.Fx.Step(18);
        Assert.False(s.Screens.EndLevel.IsVisible);
        s.Fx.Step(3);
        Assert.True(s.Screens.EndLevel.IsVisible);
        Assert.Equal(headline, s.Screens.EndLevel.upText!.Value);
        // Six more seconds would give a second opening time to report its event again.
        s.Fx.Step(60);
        Assert.Single(s.Fx.Events, e => e.Event is "Level_Complete" or "Level_Fail");
        Assert.True(s.Screens.EndLevel.IsShown);
    }

    [Fact]
    public void AWholeGrowthWinsAndNextStartsTheFollowingLevel()
    {
        var s = new ScreensScene(growTime: 2f, frameTime: 0.1f);
        s.Fx.Step();
        s.Screens.StartScreen.StartGame();
        // At 0.1 s a frame the limit is 10 s, which has to cover 2 s of growth, the delay and the
        // window's appearance.
        Assert.True(s.Fx.StepUntil(() => s.Screens.EndLevel.IsShown, 100));
        Assert.Equal("The flower has grown!", s.Screens.EndLevel.upText!.Value);
        Assert.Equal("100%", s.Screens.EndLevel.scoreItemPercent!.scoreTxt!.Value);
        Assert.Equal(1, s.Fx.Preferences.GetInt(LevelProgress.LevelKey, 0));

        // Kept so that the old window can still be checked after Next has replaced the scene.
        var old = s.Screens.EndLevel;
        Pointer.Tap(s.Fx, Pointer.Find<Engine.Ui.Button>(old, "Next"));
        Assert.False(old.GameObject.Alive);
        s.Fx.Step();
        Assert.True(s.Screens.StartScreen.IsShown);
        s.Screens.StartScreen.StartGame();
        var starts = s.Fx.Events.Where(e => e.Event == "Level_Start").Select(e => e.Params["Level_number"]);
        Assert.Equal(new object[] { 1, 2 }, starts);
        s.Fx.AssertNoErrors();
    }
}
