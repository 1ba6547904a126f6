/*
 * Checks how WindowMode recognises the full-screen keys and which window size it uses, keeps and
 * stores. Restore reads a size from the preferences, Resized and Toggle track the live window, and
 * Remember writes the windowed size back for the next start.
 */
using Bloomguard.Desktop.Hosting;
using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.Tests.Hosting;

public sealed class WindowModeTests
{
    /// <summary>
    /// The default size is 540 x 960 and the smallest accepted one 135 x 240.
    /// </summary>
    private static WindowMode Mode() => new(540, 960, 135, 240);

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(false, true, false, false)] // plain Enter is the main button's
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, true)]
    public void F11OrAltEnterToggles(bool f11, bool enter, bool alt, bool toggles) =>
        Assert.Equal(toggles, WindowMode.IsToggle(f11, enter, alt));

    /// <summary>
    /// A stored size counts only when both halves are there and neither is below the minimum;
    /// otherwise both fall back to the default. Each side is cut to the screen on its own, so 720 x
    /// 1280 on a 1080-high screen becomes 720 x 1080. A screen of 0 x 0 sets no limit.
    /// </summary>
    public static TheoryData<int?, int?, int, int, int, int> Stored => new()
    {
        // stored width, height; screen; size used
        { null, null, 1920, 1080, 540, 960 },
        { 720, 1280, 1920, 1440, 720, 1280 },
        { 720, 1280, 1920, 1080, 720, 1080 }, // taller than the screen: cut to it
        { 100, 960, 1920, 1080, 540, 960 },   // below the minimum: the default
        { -5, 0, 1920, 1080, 540, 960 },
        { 720, null, 1920, 1080, 540, 960 },  // half a size is no size
        { 3000, 4000, 0, 0, 3000, 4000 },     // screen unknown
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void TheStoredSizeIsUsedWhenItFitsTheScreen(int? width, int? height, int screenW, int screenH, int w, int h)
    {
        var prefs = new MemoryPreferences();
        // A null leaves the key unset, which is not the same as storing 0.
        if (width is { } sw) prefs.SetInt(WindowMode.WidthKey, sw);
        if (height is { } sh) prefs.SetInt(WindowMode.HeightKey, sh);
        var mode = Mode();
        mode.Restore(prefs, screenW, screenH);
        Assert.Equal((w, h), (mode.WindowedWidth, mode.WindowedHeight));
    }

    [Fact]
    public void FullScreenKeepsTheWindowSizeToComeBackToAndToRemember()
    {
        var mode = Mode();
        mode.Resized(600, 1000);
        // From here on the mode is full screen, and 600 x 1000 must survive the resize that
        // follows.
        mode.Toggle(600, 1000);
        Assert.True(mode.FullScreen);
        mode.Resized(1920, 1080); // the full-screen view is not the window's size
        var prefs = new MemoryPreferences();
        mode.Remember(prefs);
        Assert.Equal((600, 1000), (prefs.GetInt(WindowMode.WidthKey), prefs.GetInt(WindowMode.HeightKey)));

        mode.Toggle(1920, 1080);
        Assert.False(mode.FullScreen);
        mode.Resized(650, 900);
        // A zero size must not replace 650 x 900, or the next start would have no usable window
        // size.
        mode.Resized(0, 0); // minimised
        mode.Remember(prefs);
        Assert.Equal((650, 900), (prefs.GetInt(WindowMode.WidthKey), prefs.GetInt(WindowMode.HeightKey)));
    }

    [Fact]
    public void ARememberedSizeComesBackAtTheNextStart()
    {
        var prefs = new MemoryPreferences();
        var first = Mode();
        first.Resized(700, 1100);
        first.Remember(prefs);
        var next = Mode();
        // The screen is 1200 high, so the stored 1100 fits and comes back uncut.
        next.Restore(prefs, 1920, 1200);
        Assert.Equal((700, 1100), (next.WindowedWidth, next.WindowedHeight));
    }
}
