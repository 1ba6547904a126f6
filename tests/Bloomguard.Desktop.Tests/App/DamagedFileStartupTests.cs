using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Tests.Smoke;
using Bloomguard.Tests;

namespace Bloomguard.Desktop.Tests.App;

/// <summary>
/// Each data file and each store replaced by what a hostile user or a damaged disk leaves: the
/// start never waits on it nor reads it whole, and says so in one line.
/// </summary>
public sealed class DamagedFileStartupTests
{
    private const string NotRegular = "is not a regular file (a device, pipe or socket)";
    private const string TooLarge = "is larger than 1 MiB, the most it may hold";

    public static TheoryData<string, string, string> DamagedDataFiles()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var file in new[] { "settings.json", "scene.json", "services.json", "Localization/English.csv", "Localization/German.csv" })
        {
            rows.Add(file, DamagedFiles.Fifo, NotRegular);
            rows.Add(file, DamagedFiles.EndlessDevice, NotRegular);
            rows.Add(file, DamagedFiles.OverTheCap, TooLarge);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(DamagedDataFiles))]
    public async Task ADamagedDataFileIsOneLineAndExit2(string file, string damage, string problem)
    {
        using var dir = new TempPlayerFolders();
        var data = ShippedData.CopyInto(dir.Path);
        DamagedFiles.Make(Path.Combine(data, file), damage);

        var (code, lines) = await Run(["--headless", "--frames", "5", "--data", data, "--prefs", dir.File("prefs.json")]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal([$"Bloomguard: {file}: {problem}"], lines);
        Assert.False(File.Exists(dir.File("prefs.json")));
    }

    public static TheoryData<string, string, string> DamagedStores()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var damage in new[] { DamagedFiles.Fifo, DamagedFiles.EndlessDevice, DamagedFiles.OverTheCap })
        {
            string reason = damage == DamagedFiles.OverTheCap ? TooLarge : NotRegular;
            rows.Add("prefs.json", damage, $"error: Preferences file {{0}} is unreadable (it {reason}); moved aside as {{0}}.bad, starting from defaults.");
            rows.Add("reminders.json", damage, $"warning: Reminders file {{0}} is unreadable (it {reason}); moved aside as {{0}}.bad, no reminders pending.");
        }
        rows.Add("events.jsonl", DamagedFiles.Fifo, $"warning: Could not write the event log {{0}}: it {NotRegular}");
        rows.Add("events.jsonl", DamagedFiles.EndlessDevice, $"warning: Could not write the event log {{0}}: it {NotRegular}");
        return rows;
    }

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public async Task ADamagedStoreIsSetAsideInOneLineAndTheLevelIsPlayedAndSaved(string store, string damage, string expected)
    {
        using var dir = new TempPlayerFolders();
        string prefs = dir.File("prefs.json");
        string path = store == "prefs.json" ? prefs : Path.Combine(dir.GameData, store);
        Directory.CreateDirectory(dir.GameData);
        DamagedFiles.Make(path, damage);
        // Without bugs the level is won, so there is progress to save.
        var data = GameData.CopyWith(dir.Path, GameData.NoBugs);

        var (code, lines) = await Run(["--headless", "--autoplay", "--levels", "1", "--seed", "4", "--prefs", prefs, "--data", data]);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal([string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, path)], lines);
        Assert.Contains("\"an_GameLevel\": 1", File.ReadAllText(prefs));
        // Kept for a look, never read or written through.
        if (store != "events.jsonl") Assert.True(Path.Exists(path + ".bad"), "not moved aside");
    }

    /// <summary>The game in this process, given at most a minute: a start that waits on a file fails here rather than hanging the suite.</summary>
    private static async Task<(int Code, string[] Lines)> Run(string[] args)
    {
        var errors = new StringWriter();
        var run = Task.Run(() => GameApp.Run(args, new StringWriter(), errors));
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(1))));
        return (await run, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
