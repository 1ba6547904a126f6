/*
 * Checks the texts of the in-game panel: health, growth time, bonuses and level. Most tests call
 * the panel's Action methods directly with chosen values and read the text back, while one lets
 * the flower grow and watches the panel follow. Beyond the wording, the tests hold the panel to a
 * cost rule: an unchanged display keeps its string, and ordinary new values allocate nothing.
 * Values too large for the prepared texts must still come out right.
 */
namespace Bloomguard.Game.Tests.Ui;

public sealed class GameUITests
{
    [Theory]
    [InlineData(100f, 100, "100 / 100")]
    [InlineData(73.9f, 100, "73 / 100")]
    [InlineData(0.4f, 100, "0 / 100")]
    [InlineData(0f, 250, "0 / 250")]
    public void HealthShowsTruncatedOfTheMaximum(float hp, int max, string text)
    {
        var s = new ScreensScene(hp: max).Started();
        s.Screens.GameUI.ActionHpFlowerText(hp);
        Assert.Equal(text, s.Screens.GameUI.hpFlowerText!.Value);
    }

    /// <summary>
    /// The elapsed time is cut to whole seconds, but the growth time keeps its fraction: 45.5 of
    /// 45.5 reads 45 / 45.5.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, "0 / 60")]
    [InlineData(60f, 12.98f, "12 / 60")]
    [InlineData(45.5f, 45.5f, "45 / 45.5")]
    public void GrowthTimeShowsWholeSecondsOfTheGrowthTime(float growTime, float time, string text)
    {
        var s = new ScreensScene(growTime: growTime).Started();
        s.Screens.GameUI.ActionCurrentTimeGrows(time);
        Assert.Equal(text, s.Screens.GameUI.timeGrowsText!.Value);
    }

    [Fact]
    public void ThePanelFollowsTheGrowingFlower()
    {
        var s = new ScreensScene(growTime: 60f, frameTime: 0.1f).Started();
        var ui = s.Screens.GameUI;
        Assert.Equal("100 / 100", ui.hpFlowerText!.Value);
        Assert.Equal("0", ui.countBonusesText!.Value);
        Assert.Equal("100 %", ui.accelerationFactorText!.Value);

        s.Fx.Step(30);
        // Together that makes 4.5 s, cut to 4.
        Assert.Equal("4 / 60", ui.timeGrowsText!.Value); // 1.5 s of growth while starting, 3 s here
        s.Flower.currentBonus = 2;
        Assert.Equal("2", ui.countBonusesText.Value);
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void ATextIsRebuiltOnlyWhenWhatItShowsChanges()
    {
        var s = new ScreensScene(growTime: 60f, frameTime: 0.1f).Started();
        var text = s.Screens.GameUI.timeGrowsText!;
        s.Screens.GameUI.ActionCurrentTimeGrows(10.05f);
        var shown = text.Value;
        int version = text.Version;
        // Runs from 10.15 to 10.85, all within second 10, so neither the string object nor the
        // version may change. The step to 11 below is the first visible change.
        for (int i = 1; i < 9; i++) s.Screens.GameUI.ActionCurrentTimeGrows(10.05f + i * 0.1f);
        Assert.Same(shown, text.Value);
        Assert.Equal(version, text.Version);
        s.Screens.GameUI.ActionCurrentTimeGrows(11f);
        Assert.Equal("11 / 60", text.Value);

        var hp = s.Screens.GameUI.hpFlowerText!;
        s.Screens.GameUI.ActionHpFlowerText(73.9f);
        var hpShown = hp.Value;
        s.Screens.GameUI.ActionHpFlowerText(73.1f);
        // 73.9 and 73.1 both show 73, so the very same string object must remain.
        Assert.Same(hpShown, hp.Value);
    }

    [Fact]
    public void ShowingANewHealthOrGrowthTimeBuildsNoString()
    {
        var s = new ScreensScene(growTime: 60f, hp: 100).Started();
        var ui = s.Screens.GameUI;
        // First calls are made before measuring, so that one-time costs such as compiling the
        // methods stay out of the count.
        ui.ActionCurrentTimeGrows(0f);
        ui.ActionHpFlowerText(100f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each call lands in a new whole second or health point, so the text really changes each
        // time. The half is cut off, which leaves 60.5 as 60 and 0.5 as 0.
        for (int i = 1; i <= 60; i++) ui.ActionCurrentTimeGrows(i + 0.5f);
        for (int i = 99; i >= 0; i--) ui.ActionHpFlowerText(i + 0.5f);
        ui.ActionCurrentBonus(3);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("60 / 60", ui.timeGrowsText!.Value);
        Assert.Equal("0 / 100", ui.hpFlowerText!.Value);
        Assert.Equal("3", ui.countBonusesText!.Value);
    }

    [Fact]
    public void ANewMaximumAndValuesOutsideTheTableStillReadRight()
    {
        var s = new ScreensScene(growTime: 60f, hp: 100).Started();
        var ui = s.Screens.GameUI;
        // The maximum changes in mid-level, so texts made for 100 no longer fit. 300 then goes
        // above even the new maximum and is shown as it is, not clamped.
        s.Flower.maxHp = 250;
        ui.ActionHpFlowerText(180f);
        Assert.Equal("180 / 250", ui.hpFlowerText!.Value);
        ui.ActionHpFlowerText(300f);
        Assert.Equal("300 / 250", ui.hpFlowerText.Value);
        ui.ActionCurrentBonus(1234);
        Assert.Equal("1234", ui.countBonusesText!.Value);
    }

    /// <summary>
    /// The stored value counts levels won, so the panel shows one more: 2 won means level 3, and
    /// nothing stored means level 1.
    /// </summary>
    [Theory]
    [InlineData(null, "Level 1")]
    [InlineData(2, "Level 3")]
    [InlineData(41, "Level 42")]
    public void ThePanelShowsTheLevelBeingPlayed(int? won, string text)
    {
        var s = new ScreensScene(storedLevel: won).Started();
        Assert.Equal(text, s.Screens.GameUI.levelText!.Value);
    }
}
