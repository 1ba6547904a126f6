namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>Real quick taps through the X server: the press and release arrive together, as a touchpad tap does.</summary>
public sealed class QuickTapTests
{
    [WindowFact]
    public void ATapWithNoTimeBetweenPressAndReleaseReachesTheGameBeforeOneFrame()
    {
        Assert.False(!XDoTool.Installed && GameProcess.IsCi, "The quick-tap test needs xdotool; .ci/run installs it.");
        if (!XDoTool.Installed) return;
        using var display = XvfbServer.StartIfNeeded();
        Assert.NotNull(display);
        using var dir = new TempFolder();
        using var game = XDoTool.StartGame(dir, display!.Display, "--frames", "150", "--seed", "3", "--prefs", dir.File("prefs.json"), "--record", dir.File("r.bgrec"));
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = XDoTool.WaitForGameWindow(display.Display, game);
            Assert.NotEqual("", window);
            // Tap the middle of the view with nothing between the press and the release.
            Thread.Sleep(1500);
            XDoTool.Run(display.Display, "mousemove", "--window", window, "270", "480");
            Thread.Sleep(200);
            XDoTool.Run(display.Display, "mousedown", "1", "mouseup", "1");
            Assert.True(game.WaitForExit(60_000), "the game did not stop after its frames");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, errors.Result);

        // Both reached the world's input, in order, before the same frame (the record lists what was
        // fed before each frame's 'f' line); read once a frame, neither would be there at all.
        var lines = File.ReadAllLines(dir.File("r.bgrec"));
        int press = Array.FindIndex(lines, l => l.StartsWith("p ", StringComparison.Ordinal) && l.EndsWith(" 1", StringComparison.Ordinal));
        Assert.True(press > 0, "no press was recorded");
        Assert.StartsWith("p ", lines[press + 1]);
        Assert.EndsWith(" 0", lines[press + 1]);
        Assert.Equal(lines[press][..^2], lines[press + 1][..^2]);
    }
}
