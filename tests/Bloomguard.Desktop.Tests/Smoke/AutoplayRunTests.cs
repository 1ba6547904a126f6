/*
 * Runs the built game headless as a child process and judges it by what it leaves behind: exit
 * code, error text, report, preferences and event log. Two tests let the built-in player go
 * through three levels, once idle so that the bugs win and once without bugs so that the player
 * wins. The third breaks the layout data and expects the start to be refused. Each test puts its
 * data copy and output into its own temporary folder, so no state passes from one run to another.
 */
using System.Text.Json;
using Bloomguard.Game.Services;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>The built game played by its built-in player, as a child process with its own folders.</summary>
public sealed class AutoplayRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // no caterpillars: the flies alone still beat a player who does nothing
    public void APlayerWhoDoesNothingLosesEveryLevelToTheBugsWithinEightySeconds(bool noCaterpillars)
    {
        using var dir = new TempFolder();
        // The report path is relative and is read back from the temporary folder below, so the
        // child has to work in that folder.
        List<string> args = ["--headless", "--autoplay", "idle", "--levels", "3", "--report", "r.json", "--prefs", dir.File("prefs.json"), "--seed", "1"];
        // The caterpillar limit of 0 is joined with the settings of EveryKindFromLevelOne, because
        // the check below wants at least one bad fly in each level, the first included.
        if (noCaterpillars) args.AddRange(["--data", GameData.CopyWith(dir.Path, [("maxCountCaterpillar", 0), .. GameData.EveryKindFromLevelOne])]);
        var run = GameProcess.Run(dir.Path, args);
        // The exit code comes first, with the child's output in the message: after a failed run
        // the report may be missing, and a file error would hide the real cause.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("r.json")));
        var r = report.RootElement;
        Assert.Equal((3, 0, 0), (r.GetProperty("levelsLost").GetInt32(), r.GetProperty("levelsWon").GetInt32(), r.GetProperty("errorsLogged").GetInt32()));
        foreach (var level in r.GetProperty("levels").EnumerateArray())
        {
            Assert.Equal("lost", level.GetProperty("result").GetString());
            // The time is the one the game reports for the level. The lower bound rejects a level
            // that is lost the moment it starts.
            Assert.InRange(level.GetProperty("seconds").GetDouble(), 1, 80);
            var spawned = level.GetProperty("spawned");
            if (noCaterpillars)
            {
                Assert.Equal(0, spawned.GetProperty("caterpillar").GetInt32());
                Assert.True(spawned.GetProperty("badFly").GetInt32() >= 1);
            }
            else
            {
                // With the shipped settings either kind of bug may be the one that appears, so
                // only their sum is checked.
                Assert.True(spawned.GetProperty("caterpillar").GetInt32() + spawned.GetProperty("badFly").GetInt32() >= 1);
            }
        }
    }

    [Fact]
    public void ThreeAutoplayedLevelsWithoutBugsAreWonStoredAndLogged()
    {
        using var dir = new TempFolder();
        // No "idle" follows --autoplay here, unlike in the test above, so the built-in player
        // really plays.
        var run = GameProcess.Run(dir.Path,
            ["--headless", "--autoplay", "--levels", "3", "--report", "r.json", "--prefs", dir.File("prefs.json"), "--seed", "4", "--data", GameData.CopyWith(dir.Path, GameData.NoBugs)]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");

        using (var report = JsonDocument.Parse(File.ReadAllText(dir.File("r.json"))))
        {
            var r = report.RootElement;
            Assert.Equal(3, r.GetProperty("levelsPlayed").GetInt32());
            Assert.Equal(3, r.GetProperty("levelsWon").GetInt32());
            Assert.Equal(0, r.GetProperty("levelsLost").GetInt32());
            Assert.Equal(0, r.GetProperty("errorsLogged").GetInt32());
        }

        // The stored level is the last one won, 3, and not the next one to play, 4.
        using (var prefs = JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json"))))
            Assert.Equal(3, prefs.RootElement.GetProperty("ints").GetProperty("an_GameLevel").GetInt32());

        // XDG_DATA_HOME is the temp folder's share/ (see GameProcess).
        var log = LocalEventLog.ReadFile(Path.Combine(dir.Path, "share", "bloomguard", ServicePaths.EventsFile));
        // Checked before the events, so that an unreadable line cannot pass for a missing event.
        Assert.Equal(0, log.BadLines);
        // Filtering keeps the order of the log, so the comparison also proves that each start
        // comes before its completion and that no other Level_ event was logged for this sdk.
        var levels = log.Records
            .Where(e => e.Sdk == "social" && e.Event.StartsWith("Level_", StringComparison.Ordinal))
            .Select(e => $"{e.Event} {e.Params["Level_number"]}");
        Assert.Equal(new[]
        {
            "Level_Start 1", "Level_Complete 1",
            "Level_Start 2", "Level_Complete 2",
            "Level_Start 3", "Level_Complete 3",
        }, levels);
    }

    [Fact]
    public void BadLayoutDataStopsTheStartWithItsFieldAndExit2()
    {
        using var dir = new TempFolder();
        var data = GameData.CopyWith(dir.Path);
        var scene = Path.Combine(data, "scene.json");
        // The new text closes a list with a single anchor and hands the old anchors to the key
        // "unused", so the file stays valid JSON and only the anchor count is wrong. It depends on
        // the exact spacing in scene.json: without a match nothing changes, and the exit code
        // check fails.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"leafAnchors\": [", "\"leafAnchors\": [[0.0, 0.01, 0.0]], \"unused\": ["));

        var run = GameProcess.Run(dir.Path, ["--headless", "--frames", "10", "--data", data, "--prefs", dir.File("prefs.json")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("scene.json: field \"flower.stem.leafAnchors\": needs at least 3 leaf anchors, found 1", run.Errors);
        // The refusal has to come before the preferences are first written.
        Assert.False(File.Exists(dir.File("prefs.json")));
    }
}
