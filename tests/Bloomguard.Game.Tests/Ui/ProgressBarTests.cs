/*
 * Tests the growth bar: where its markers stand, when they light, and how the cursor and fill
 * follow the flower. Most tests use Bar, which turns timed growth off, then write realFactorTime
 * by hand and step two frames so that the bar picks it up. The last test leaves growth on to show
 * that nothing grows behind the start window.
 */
using System.Numerics;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Tests.Ui;

public sealed class ProgressBarTests
{
    /// <summary>The bar over a flower in preview, so the test sets the growth fraction itself.</summary>
    private static ScreensScene Bar(params float[] scheme)
    {
        var s = new ScreensScene(scheme: scheme);
        // Has to come before Started, whose frames would otherwise already move the growth
        // fraction.
        s.Flower.useTimeGrows = false;
        return s.Started();
    }

    /// <summary>
    /// Pairs of scheme points and expected markers. Points at index 0, 2, 4 and so on get a marker
    /// unless they are the last: in the five-point scheme 0.1 and 0.5 qualify, while 1 at index 4
    /// has no follower and is left out.
    /// </summary>
    public static TheoryData<float[], float[]> Markers => new()
    {
        { new[] { 1f }, Array.Empty<float>() },
        { new[] { 0.3f, 1f }, new[] { 0.3f } },
        { new[] { 0.1f, 0.3f, 0.5f, 0.7f, 1f }, new[] { 0.1f, 0.5f } },
        { new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f, 1f }, new[] { 0.1f, 0.5f, 0.9f } },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void MarkersStandAtEveryOtherPointThatHasAFollower(float[] scheme, float[] expected)
    {
        var s = Bar(scheme);
        var bar = s.Screens.ProgressBar;
        Assert.Equal(expected, bar.listPointOnBar.Select(p => p.timeFactor));
        Assert.Equal(720f, bar.fullWidth);
        foreach (var p in bar.listPointOnBar)
        {
            var rt = p.GetComponent<RectTransform>()!;
            // Markers sit at their fraction of the 720-wide bar, so 0.3 lands at x = 216.
            Assert.Equal(new Vector2(720f * p.timeFactor, 0f), rt.AnchoredPosition);
            Assert.Same(bar.parent, p.Transform.Parent);
            Assert.False(p.imgIn!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void AMarkerLightsOnlyOnceGrowthIsPastIt()
    {
        var s = Bar(0.2f, 0.4f, 0.6f, 1f);
        var bar = s.Screens.ProgressBar;
        // With four points the markers are those at 0.2 and 0.6; 0.4 is skipped.
        var (first, second) = (bar.listPointOnBar[0], bar.listPointOnBar[1]);

        s.Flower.realFactorTime = 0.2f;
        s.Fx.Step(2);
        Assert.False(first.isEnable); // standing exactly on it is not past it

        s.Flower.realFactorTime = 0.21f;
        s.Fx.Step(2);
        Assert.True(first.isEnable);
        Assert.True(first.imgIn!.GameObject.ActiveSelf);
        Assert.False(second.isEnable);
        Assert.Equal(0.21f, bar.cursorSlider!.Value, 4);
        Assert.Equal(0.21f, bar.inLineImage!.FillAmount, 4);
    }

    [Fact]
    public void AMarkerAtZeroLightsInTheFirstGrowingFrame()
    {
        var s = Bar(0f, 0.5f, 1f);
        var marker = s.Screens.ProgressBar.listPointOnBar[0];
        // Growth is still 0 here, and a marker needs growth strictly past it, so even one standing
        // at 0 stays dark until the first small step.
        Assert.False(marker.isEnable);
        s.Flower.realFactorTime = 0.001f;
        s.Fx.Step(2);
        Assert.True(marker.isEnable);
    }

    [Fact]
    public void AFullBarLightsEveryMarkerInOneFrameAndPulsesTheCursor()
    {
        var s = Bar(0.1f, 0.3f, 0.5f, 0.7f, 0.9f, 1f);
        var bar = s.Screens.ProgressBar;
        s.Flower.realFactorTime = 1f;
        s.Fx.Step(2);
        Assert.All(bar.listPointOnBar, p => Assert.True(p.isEnable));

        // The cursor's scale is sampled every frame, because the pulse rises to 1.15 and is back
        // at 1 within the twenty frames.
        float peak = 0f;
        for (int i = 0; i < 20; i++)
        {
            s.Fx.Step();
            peak = MathF.Max(peak, bar.cursor!.LocalScale.X);
        }
        Assert.Equal(1.15f, peak, 2);
        Assert.Equal(1f, bar.cursor!.LocalScale.X, 3);
    }

    [Fact]
    public void TheBarIsEmptyBehindTheStartWindow()
    {
        var s = new ScreensScene(scheme: new[] { 0.2f, 0.6f, 1f });
        // Ten frames with timed growth on; the fraction must still be 0 because the level has not
        // started.
        s.Fx.Step(10);
        Assert.Equal(0f, s.Flower.realFactorTime);
        Assert.False(s.Screens.ProgressBar.IsActiveAndEnabled); // hidden with the in-game panel
        s.Screens.StartScreen.StartGame();
        s.Fx.Step(2);
        // Of 0.2, 0.6 and 1 only the first gets a marker: 0.6 is skipped and 1 is last.
        Assert.Single(s.Screens.ProgressBar.listPointOnBar);
        Assert.Equal(s.Flower.realFactorTime, s.Screens.ProgressBar.factor);
    }
}
