/*
 * Opens the real game window and compares its _NET_WM_ICON property, value by value, with the
 * sprites in GameIcon.All. The test starts the game on the display from XvfbServer, and
 * WaitForIcon polls that display through X11Windows until the game's own window has an icon. The
 * game gets no frame limit, so it runs until the finally block kills it.
 */
using System.Diagnostics;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>The open window carries the game's icon, as a window manager or a task bar reads it.</summary>
public sealed class WindowIconTests
{
    [WindowFact]
    public void TheWindowsIconPropertyHoldsEverySizeOfTheGamesIcon()
    {
        using var display = XvfbServer.StartIfNeeded();
        Assert.True(display is not null, "The window icon test needs a display or Xvfb; .ci/run installs it.");
        using var dir = new TempFolder();
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = dir.Path, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { GameProcess.GameDll, "--prefs", dir.File("prefs.json") }) psi.ArgumentList.Add(a);
        // Configuration and data go to the temporary folder, away from the player's own.
        psi.Environment["XDG_CONFIG_HOME"] = dir.File("config");
        psi.Environment["XDG_DATA_HOME"] = dir.File("share");
        psi.Environment["DISPLAY"] = display.Display;
        using var game = Process.Start(psi)!;
        try
        {
            var icon = WaitForIcon(display.Display, game);
            // _NET_WM_ICON: per image its width, its height, then one ARGB value per pixel, rows from the top.
            int at = 0;
            // The images must follow each other in the order of GameIcon.All; "at" runs on through
            // the whole property and is not reset per image.
            foreach (var sprite in GameIcon.All)
            {
                Assert.True(at + 2 <= icon.Length, $"the property ends before the {sprite.Width} px image");
                Assert.Equal((sprite.Width, sprite.Height), ((int)icon[at], (int)icon[at + 1]));
                at += 2;
                var px = sprite.Pixels;
                for (int i = 0; i < sprite.Width * sprite.Height; i++, at++)
                {
                    // The sprite stores its bytes as R, G, B, A, while the property wants alpha in
                    // the top byte: 11 22 33 FF becomes FF112233.
                    uint want = (uint)px[i * 4 + 3] << 24 | (uint)px[i * 4] << 16 | (uint)px[i * 4 + 1] << 8 | px[i * 4 + 2];
                    if (icon[at] != want) Assert.Fail($"pixel {i} of the {sprite.Width} px image is {icon[at]:X8}, not {want:X8}");
                }
            }
            // Nothing may follow the last image.
            Assert.Equal(icon.Length, at);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            // Kill does not wait for the end, and the temporary folder is deleted only after this
            // block, when the game should no longer be using it.
            game.WaitForExit();
        }
    }

    /// <summary>The icon of the game's window, once the window is up (it is given right after the window opens).</summary>
    private static uint[] WaitForIcon(string display, Process game)
    {
        using var x = new X11Windows(display);
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The message is built on every pass, even while the game runs. Without the inner
            // HasExited tests ExitCode would throw, and ReadToEnd would block until the game ends.
            Assert.False(game.HasExited, $"the game ended before its window showed an icon: exit {(game.HasExited ? game.ExitCode : 0)}\n{(game.HasExited ? game.StandardError.ReadToEnd() : "")}");
            foreach (var w in x.TopLevel())
            {
                // The pattern takes exactly one value, so windows without a process id are passed
                // over like those of other processes.
                if (x.Cardinals(w, "_NET_WM_PID") is not [var pid] || pid != (uint)game.Id) continue;
                var icon = x.Cardinals(w, "_NET_WM_ICON");
                // An empty result means the icon is not set yet, so the loop tries again until the
                // 30 seconds are up.
                if (icon.Length > 0) return icon;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window showed no icon within 30 s");
    }
}
