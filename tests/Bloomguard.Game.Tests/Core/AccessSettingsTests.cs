/*
 * Checks the player's text size and reduced motion choices: their defaults, storage, change event
 * and steps. Build writes any stored values into the preferences before it adds the settings
 * component, so each test starts like a player who comes back with those choices. The tests then
 * call the setters or read the properties and look at the preferences and the logged warnings. A
 * bad value is treated in two ways: from storage it falls back with a warning, but from a caller
 * it throws.
 */
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class AccessSettingsTests
{
    private static (GameFixture Fx, AccessSettings Settings) Build(int? storedSize = null, int? storedMotion = null)
    {
        var fx = new GameFixture();
        // A null leaves the key out altogether, which is how a new player is set up.
        if (storedSize is { } s) fx.Preferences.SetInt(AccessSettings.TextSizeKey, s);
        if (storedMotion is { } m) fx.Preferences.SetInt(AccessSettings.ReducedMotionKey, m);
        AccessSettings settings = null!;
        fx.Load(_ => settings = fx.Add<AccessSettings>());
        return (fx, settings);
    }

    [Fact]
    public void AFreshPlayerReadsAtFullSizeWithFullMotion()
    {
        var (fx, settings) = Build();
        Assert.Equal(100, settings.TextSizePercent);
        Assert.Equal(1f, settings.TextScale);
        Assert.False(settings.ReducedMotion);
        Assert.Empty(fx.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ChoicesAreKeptInThePreferencesAndAnnouncedOnlyWhenTheyChange()
    {
        var (fx, settings) = Build();
        int changes = 0;
        settings.Changed += () => changes++;
        settings.SetTextSize(150);
        settings.SetTextSize(150);
        settings.SetReducedMotion(true);
        settings.SetReducedMotion(true);
        // Four calls but two real changes: the repeated 150 and the repeated true must not raise
        // the event.
        Assert.Equal(2, changes);
        Assert.Equal(150, fx.Preferences.GetInt(AccessSettings.TextSizeKey));
        Assert.Equal(1, fx.Preferences.GetInt(AccessSettings.ReducedMotionKey));
        // The scale is the percentage over 100, so 150 gives 1.5.
        Assert.Equal(1.5f, settings.TextScale);

        // A new scene (or a new start) reads them back.
        var (_, again) = Build(150, 1);
        Assert.Equal(150, again.TextSizePercent);
        Assert.True(again.ReducedMotion);
        // 130 lies between two allowed sizes, and it is refused rather than rounded to a
        // neighbour.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetTextSize(130));
    }

    // The button cycles round the sizes.
    [Theory]
    [InlineData(100, 125)]
    [InlineData(125, 150)]
    [InlineData(150, 100)]
    public void TheButtonCyclesRound(int from, int to)
    {
        var (_, settings) = Build(from);
        // The size after the largest is the smallest, so 150 goes to 100.
        settings.CycleTextSize();
        Assert.Equal(to, settings.TextSizePercent);
    }

    // Left and Right step and stop at the ends.
    [Theory]
    [InlineData(100, 1, 125)]
    [InlineData(100, -1, 100)]
    [InlineData(150, 2, 150)]
    [InlineData(150, -1, 125)]
    [InlineData(125, -2, 100)]
    public void TheArrowsStepAndStopAtTheEnds(int from, int steps, int to)
    {
        var (_, settings) = Build(from);
        // Unlike the button, this does not wrap: two steps up from 150 stay at 150, and two down
        // from 125 stop at 100 after the one step there is.
        settings.StepTextSize(steps);
        Assert.Equal(to, settings.TextSizePercent);
    }

    [Theory]
    [InlineData(130, 0, 100, false)]
    [InlineData(-5, 2, 100, true)]
    public void AStoredValueOutsideTheChoicesFallsBackWithAWarningNamingIt(int size, int motion, int expectedSize, bool expectedMotion)
    {
        var (fx, settings) = Build(size, motion);
        Assert.Equal(expectedSize, settings.TextSizePercent);
        Assert.Equal(expectedMotion, settings.ReducedMotion);
        // The warning must hold both the key and the refused value. The invariant culture keeps
        // the text of -5 the same on every machine.
        Assert.Contains(fx.Messages(LogLevel.Warning), m => m.Contains(AccessSettings.TextSizeKey) && m.Contains(size.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // A stored motion of 2 still counts as on, but it must be warned about as well; 0 is a
        // proper choice and is not checked here.
        if (motion > 1) Assert.Contains(fx.Messages(LogLevel.Warning), m => m.Contains(AccessSettings.ReducedMotionKey));
    }
}
