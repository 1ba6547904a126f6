/*
 * Plays one autoplay level headless with chosen stored preferences and reads the sound and music
 * figures from the report the run writes. SoundsPlayed goes through Report, which writes the
 * preferences, runs the game and insists on a clean exit. The last test appends a bad row to a
 * copy of the shipped data and expects the start to be refused.
 */
using System.Text.Json;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.App;

/// <summary>Whole headless runs: the sounds a run starts follow the sound switch, and a bad language table stops the start.</summary>
public sealed class LanguageAndSoundRunTests
{
    /// <summary>
    /// The stored value goes into the JSON as it stands, and 1 means switched off. Null writes no
    /// preferences file, so the run starts from defaults.
    /// </summary>
    private static int SoundsPlayed(TempPlayerFolders dir, string? storedSound) =>
        Report(dir, storedSound is null ? null : "{\"ints\":{\"SoundOn\":" + storedSound + "}}").GetProperty("soundsPlayed").GetInt32();

    private static JsonElement Report(TempPlayerFolders dir, string? storedPrefs)
    {
        var prefs = dir.File("prefs.json");
        if (storedPrefs is not null) File.WriteAllText(prefs, storedPrefs);
        var report = dir.File("r.json");
        var errors = new StringWriter();
        int code = GameApp.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "4", "--prefs", prefs, "--report", report], new StringWriter(), errors);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", errors.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The document is disposed on return, and its elements with it; the clone stays readable
        // for the caller.
        return doc.RootElement.Clone();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("{\"ints\":{\"MusicOn\":1}}", false)]
    // The effects' switch off leaves the music playing: each has its own.
    [InlineData("{\"ints\":{\"SoundOn\":1}}", true)]
    public void TheMusicCountsItsSecondsOnlyWhileItsSwitchIsOn(string? storedPrefs, bool playing)
    {
        using var dir = new TempPlayerFolders();
        var r = Report(dir, storedPrefs);
        double music = r.GetProperty("musicSeconds").GetDouble();
        if (!playing)
        {
            // Exactly zero, not merely small: with the switch off no frame may add to the count.
            Assert.Equal(0, music);
            return;
        }
        // The whole run, menu and end window included, so at least the level's own seconds.
        Assert.True(music >= r.GetProperty("levels")[0].GetProperty("seconds").GetDouble(), $"musicSeconds {music}");
    }

    [Fact]
    public void AnAutoplayRunClicksOnEveryTapUnlessTheSoundIsOff()
    {
        using (var fresh = new TempPlayerFolders())
        {
            // At least the Play tap and the level's end.
            Assert.True(SoundsPlayed(fresh, null) >= 2);
        }
        using var off = new TempPlayerFolders();
        Assert.Equal(0, SoundsPlayed(off, "1"));
    }

    [Fact]
    public void ABadLanguageTableStopsTheStartNamingFileAndLine()
    {
        using var dir = new TempPlayerFolders();
        var data = Path.Combine(dir.Path, "data");
        foreach (var file in Directory.GetFiles(GameSetup.DefaultDataDirectory, "*", SearchOption.AllDirectories))
        {
            // Keeps each file's subfolder, such as Localization, because the start looks the
            // tables up by that relative path.
            var to = Path.Combine(data, Path.GetRelativePath(GameSetup.DefaultDataDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // The table already has a "play" row, so this one is well formed and wrong only as a
        // duplicate. The check below leaves the line number open, so the shipped table can grow
        // without breaking the test.
        File.AppendAllText(Path.Combine(data, "Localization", "German.csv"), "play;Nochmal spielen\n");
        var errors = new StringWriter();
        int code = GameApp.Run(["--headless", "--frames", "3", "--data", data, "--prefs", dir.File("prefs.json")], new StringWriter(), errors);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith("Bloomguard: Localization/German.csv: line ", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("the key \"play\" is given twice", errors.ToString(), StringComparison.Ordinal);
    }
}
