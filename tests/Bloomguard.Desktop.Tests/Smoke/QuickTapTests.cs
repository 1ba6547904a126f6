using System.Diagnostics;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>Real quick taps through the X server: the press and release arrive together, as a touchpad tap does.</summary>
public sealed class QuickTapTests
{
    [WindowFact]
    public void ATapWithNoTimeBetweenPressAndReleaseReachesTheGameBeforeOneFrame()
    {
        Assert.False(!File.Exists("/usr/bin/xdotool") && GameProcess.IsCi, "The quick-tap test needs xdotool; .ci/run installs it.");
        if (!File.Exists("/usr/bin/xdotool")) return;
        using var display = XvfbServer.StartIfNeeded();
        Assert.NotNull(display);
        using var dir = new TempFolder();
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = dir.Path, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { GameProcess.GameDll, "--frames", "150", "--seed", "3", "--prefs", dir.File("prefs.json"), "--record", dir.File("r.bgrec") })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display!.Display;
        psi.Environment["XDG_CONFIG_HOME"] = dir.File("config");
        psi.Environment["XDG_DATA_HOME"] = dir.File("share");
        using var game = Process.Start(psi)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var window = "";
            var waited = Stopwatch.StartNew();
            while (window.Length == 0 && waited.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
            {
                window = XDoTool(display.Display, "search", "--name", "^Bloomguard$").Split('\n')[0].Trim();
                if (window.Length == 0) Thread.Sleep(100);
            }
            Assert.NotEqual("", window);
            // Tap the middle of the view with nothing between the press and the release.
            Thread.Sleep(1500);
            XDoTool(display.Display, "mousemove", "--window", window, "270", "480");
            Thread.Sleep(200);
            XDoTool(display.Display, "mousedown", "1", "mouseup", "1");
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

    private static string XDoTool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
