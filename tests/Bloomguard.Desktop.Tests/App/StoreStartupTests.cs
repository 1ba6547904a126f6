/*
 * Starts the game against scratch folders and checks the exit code, the exact lines on the error
 * stream and which files exist afterwards. Two tests call GameApp.Run inside the test process with
 * string writers for both streams. The other two go through GameProcess.Run, which takes the
 * environment or the asAPlayer switch they depend on. Error lines are compared as whole lists or
 * through Assert.Single, so an extra warning fails a test just as a missing one does.
 */
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.App;

/// <summary>How the stores are opened at start: after the data is checked, once per copy of the game, never in the working folder.</summary>
public sealed class StoreStartupTests
{
    /// <summary>
    /// The same key twice, with different values. The text is compared again after the run, so a
    /// rewrite of the file would show.
    /// </summary>
    private const string BrokenPrefs = "{\"ints\":{\"an_GameLevel\":1,\"an_GameLevel\":7}}";

    /// <summary>
    /// Dropping empty entries keeps the final line break from counting as a line of its own.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void BadDataIsReportedAloneAndLeavesABrokenStoreWhereItIs()
    {
        using var dir = new TempPlayerFolders();
        // The replacement is plain text: if the shipped settings spelt this field differently,
        // nothing would change and the data would stay valid.
        var data = ShippedData.CopyInto(dir.Path, text => text.Replace("\"hpFlower\": 100", "\"hpFlower\": 0"));
        File.WriteAllText(dir.File("prefs.json"), BrokenPrefs);
        var errors = new StringWriter();

        int code = GameApp.Run(["--headless", "--frames", "5", "--data", data, "--prefs", dir.File("prefs.json")], new StringWriter(), errors);

        Assert.Equal(ExitCodes.Usage, code);
        // One line only: the broken preferences are not reported beside the bad setting.
        Assert.Equal(["Bloomguard: settings.json: field \"hpFlower\": must be a positive whole number, got 0"], Lines(errors));
        Assert.Equal(BrokenPrefs, File.ReadAllText(dir.File("prefs.json")));
        // No set-aside copy and no game data folder: the run ended before it touched the stores.
        Assert.False(File.Exists(dir.File("prefs.json.bad")));
        Assert.False(Directory.Exists(dir.GameData));
    }

    [Fact]
    public void ASecondCopyOnTheSamePreferencesSaysSoOnceAndStillPlaysAndSaves()
    {
        using var dir = new TempPlayerFolders();
        string prefs = dir.File("prefs.json");
        // Held until the test ends, so the game started below finds the lock taken.
        using var first = RunLock.Take(prefs + ".lock");
        Assert.False(first.HeldElsewhere);
        var errors = new StringWriter();

        // Without bugs the level is won, so there is progress to save.
        var data = GameData.CopyWith(dir.Path, GameData.NoBugs);
        int code = GameApp.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "4", "--prefs", prefs, "--data", data], new StringWriter(), errors);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal([$"warning: Another copy of Bloomguard is running on {prefs}; both play, and the progress of the one that saves last is kept."], Lines(errors));
        Assert.Contains("\"an_GameLevel\": 1", File.ReadAllText(prefs));
        // The game has come and gone by now; its exit must not have released the lock that first
        // still holds.
        using var after = RunLock.Take(prefs + ".lock");
        Assert.True(after.HeldElsewhere);
    }

    [Theory]
    [InlineData("/no/such/home")]
    [InlineData(null)] // unset: not the home folder of the system's user table
    public void WithoutAHomeFolderNothingIsWrittenInTheWorkingFolderAndTheRunSaysSo(string? home)
    {
        using var dir = new TempFolder();
        // "share" is relative, so it counts as no place at all. Were it used, it would appear in
        // the working folder and fail the last check.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = null, ["XDG_DATA_HOME"] = "share" };

        var run = GameProcess.Run(dir.Path, ["--headless", "--autoplay", "--levels", "1", "--seed", "4"], environment: env);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
        Assert.Equal(["warning: There is no home folder (HOME) nor an absolute XDG_CONFIG_HOME / XDG_DATA_HOME: progress, events and reminders are kept for this run only (--prefs FILE keeps the progress)."],
            run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }

    [Theory]
    [InlineData("scene.json", "scene.json: cannot be read in ")]
    [InlineData("", "settings.json: cannot be read in ")] // the whole folder
    [InlineData("Localization/English.csv", "Localization/English.csv: cannot be read in ")]
    [InlineData("Localization", "Localization/: cannot be read in ")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void DataThePlayerMayNotReadIsOneLineNamingTheFileAndExit2(string file, string expected)
    {
        using var dir = new TempFolder();
        var data = ShippedData.CopyInto(dir.Path);
        // Path.Combine with an empty second part gives the folder itself, which is how the "" case
        // locks all the data.
        var locked = Path.Combine(data, file);
        File.SetUnixFileMode(locked, UnixFileMode.None);
        try
        {
            var run = GameProcess.Run(dir.Path, ["--headless", "--frames", "5", "--data", data, "--prefs", dir.File("prefs.json")], asAPlayer: true);

            Assert.Equal(2, run.ExitCode);
            var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Bloomguard: " + expected, line);
            // File.Exists also returns false when access is denied, so a refused file could easily
            // be reported as missing.
            Assert.DoesNotContain("was not found", line);
            Assert.False(File.Exists(dir.File("prefs.json")));
        }
        finally
        {
            // Access comes back before the scratch folder is disposed, since a locked folder could
            // not be emptied. Folders need the execute bit to be entered.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
