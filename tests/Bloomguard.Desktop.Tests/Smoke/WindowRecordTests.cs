/*
 * Records a run in the real window, presses F9 in the middle of it, and then replays the record
 * headless and in a window. All three reports must agree once their wall-clock fields are left
 * out. The record saved by F9 must be the beginning of the full one and must replay by itself. The
 * order is fixed: the recorded run has to end before its files are read or replayed.
 */
using System.Text.Json;
using Bloomguard.Desktop.Tests.Recording;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>A run recorded in the real window, F9 pressed on the way, replayed headless and in the window.</summary>
public sealed class WindowRecordTests
{
    [WindowFact]
    public void AWindowedRecordAndItsF9CopyReplayHeadlessAndInTheWindow()
    {
        Assert.False(!XDoTool.Installed && GameProcess.IsCi, "This test needs xdotool; .ci/run installs it.");
        if (!XDoTool.Installed) return;
        using var display = XvfbServer.StartIfNeeded();
        Assert.NotNull(display);
        using var dir = new TempFolder();
        using (var game = XDoTool.StartGame(dir, display!.Display, "--frames", "120", "--seed", "6", "--prefs", dir.File("prefs.json"),
                   "--record", dir.File("w.bgrec"), "--report", dir.File("w.json")))
        {
            // Errors are read in the background, so the game cannot stall on a full pipe while the
            // test waits for it to exit.
            var errors = game.StandardError.ReadToEndAsync();
            var window = XDoTool.WaitForGameWindow(display.Display, game);
            Assert.NotEqual("", window);
            Thread.Sleep(1000);
            // Key events go to the focused window, so the focus has to be set before F9 is sent.
            XDoTool.Run(display.Display, "windowfocus", window);
            // The key is held for 80 ms, about five frames at 60 per second, so that it is still
            // down when the game looks at the keyboard.
            XDoTool.Run(display.Display, "keydown", "F9", "sleep", "0.08", "keyup", "F9");
            Assert.True(game.WaitForExit(60_000), "the recorded run did not stop after its frames");
            Assert.True(game.ExitCode == 0, errors.Result);
        }

        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display };
        var headless = GameProcess.Run(dir.Path, ["--headless", "--replay", dir.File("w.bgrec"), "--report", dir.File("h.json")], environment: env);
        Assert.True(headless.ExitCode == 0, headless.Errors);
        var windowed = GameProcess.Run(dir.Path, ["--replay", dir.File("w.bgrec"), "--report", dir.File("r.json")], environment: env);
        Assert.True(windowed.ExitCode == 0, windowed.Errors);
        string recorded = ReportFields.WithoutWallClock(dir.File("w.json"));
        // Makes sure that the frame count survived the removal of the wall-clock fields; otherwise
        // the comparisons below would not cover it.
        Assert.Contains("\"frames\":120", recorded);
        Assert.Equal(recorded, ReportFields.WithoutWallClock(dir.File("h.json")));
        Assert.Equal(recorded, ReportFields.WithoutWallClock(dir.File("r.json")));

        // F9's copy is the run up to the key: the start of the same record, and it replays too.
        var saved = Path.Combine(dir.Path, "share", "bloomguard", "records", "record-1.bgrec");
        Assert.True(File.Exists(saved), "F9 saved no record");
        // The expected start comes first: the saved record has to be a prefix of the full one,
        // character for character.
        Assert.StartsWith(File.ReadAllText(saved), File.ReadAllText(dir.File("w.bgrec")));
        var part = GameProcess.Run(dir.Path, ["--headless", "--replay", saved, "--report", dir.File("p.json")], environment: env);
        Assert.True(part.ExitCode == 0, part.Errors);
        // F9 came before the end of the 120 frames, so the copy must hold at least one frame and
        // fewer than all of them.
        Assert.InRange(JsonDocument.Parse(File.ReadAllText(dir.File("p.json"))).RootElement.GetProperty("frames").GetInt32(), 1, 119);
    }
}
