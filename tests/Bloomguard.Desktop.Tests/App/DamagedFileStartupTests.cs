/*
 * Starts the whole game in this process on files damaged on purpose and checks the exit code and
 * the exact error lines. Damaged data files and language tables must end the start with the usage
 * code and leave no preferences file behind. Damaged stores must cost one line only: the level is
 * still played and its progress saved. Each test works in its own temporary folders, does its
 * damage before the start and goes through Run, which sets the time limit and collects the error
 * lines.
 */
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
    /// <summary>
    /// This and the next text are sentence fragments without a subject, because they are used both
    /// after "file: " and inside "(it ...)".
    /// </summary>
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
        // Everything the run may touch lies in this folder, removed at the end of the test, and
        // the damage is done to a copy, so the shipped data stays whole.
        using var dir = new TempPlayerFolders();
        var data = ShippedData.CopyInto(dir.Path);
        DamagedFiles.Make(Path.Combine(data, file), damage);

        var (code, lines) = await Run(["--headless", "--frames", "5", "--data", data, "--prefs", dir.File("prefs.json")]);

        Assert.Equal(ExitCodes.Usage, code);
        // Compares the whole list, so a second line, such as a follow-on error from the same file,
        // fails the test as surely as a wrong text.
        Assert.Equal([$"Bloomguard: {file}: {problem}"], lines);
        // The preferences path is handed to the run but nothing creates the file beforehand, so
        // its absence shows that the refusal came before anything was saved.
        Assert.False(File.Exists(dir.File("prefs.json")));
    }

    public static TheoryData<string, string, string> DamagedTables => new()
    {
        // table, damage, the line that follows "Bloomguard: Localization/<table>: " (<n>: the shipped table's line count, <level>: the line of "level" in English)
        { "German.csv", "without the key level", "the key \"level\" is missing (English.csv has it on line <level>)" },
        { "English.csv", "without the key level", "the key \"level\" is missing; the game shows that text" },
        { "Russian.csv", "the header line only", "holds no texts, only the header line" },
        { "German.csv", "a Latin-1 line", "is not UTF-8 text at line <n+1> (byte 0xF6); save it as UTF-8" },
        { "Russian.csv", "a cp1251 line", "is not UTF-8 text at line <n+1> (byte 0xC8); save it as UTF-8" },
        { "English.csv", "a NUL byte on line 2", "line 2: holds a NUL byte" },
        { "English.csv", "CR-only line ends", "line 1: ends with a carriage return alone (old Mac line ends); lines must end with LF or CR LF" },
        { "German.csv", "a text of 201 characters", "line <n+1>: the text of \"long\" is 201 characters long; at most 200 fit on a screen" },
    };

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public async Task ADamagedTableIsOneLineNamingTheFileAndExit2(string table, string damage, string problem)
    {
        using var dir = new TempPlayerFolders();
        var data = ShippedData.CopyInto(dir.Path);
        string path = Path.Combine(data, "Localization", table);
        // Read before the file is overwritten: the variants below are made from these lines, and
        // their count is the n in the expected line numbers.
        var lines = File.ReadAllLines(path);
        // The cases must match the damage names in DamagedTables letter for letter; an unknown
        // name throws, so a misspelt row cannot pass on an undamaged table. The two wrongly
        // encoded rows are appended as raw bytes, since going through a string would turn them
        // into valid UTF-8. The long text is 201 characters but 402 bytes, so it also shows that
        // the limit counts characters.
        byte[] bytes = damage switch
        {
            "without the key level" => Utf8(lines.Where(l => !l.StartsWith("level;", StringComparison.Ordinal))),
            "the header line only" => Utf8(lines.Take(1)),
            "a Latin-1 line" => [.. File.ReadAllBytes(path), .. System.Text.Encoding.Latin1.GetBytes("size;Größe\n")],
            "a cp1251 line" => [.. File.ReadAllBytes(path), .. "play_again;"u8, 0xC8, 0xE3, 0xF0, 0xE0, 0xF2, 0xFC, (byte)'\n'],
            "a NUL byte on line 2" => Utf8([lines[0], lines[1] + "\0", .. lines.Skip(2)]),
            "CR-only line ends" => System.Text.Encoding.UTF8.GetBytes(string.Join('\r', lines) + "\r"),
            "a text of 201 characters" => Utf8([.. lines, "long;" + new string('ä', 201)]),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(path, bytes);
        // Taken from the shipped folder and not from the copy, because the copy's English table
        // may be the one just damaged.
        var englishLines = File.ReadAllLines(Path.Combine(GameSetup.DefaultDataDirectory, "Localization", "English.csv"));
        // A row added at the end of a table of n lines stands on line n+1, so 40 shipped lines
        // give 41. FindIndex counts from zero, hence the + 1 for the level line as well.
        string expected = problem.Replace("<n+1>", (lines.Length + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("<level>", (Array.FindIndex(englishLines, l => l.StartsWith("level;", StringComparison.Ordinal)) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

        var (code, errors) = await Run(["--headless", "--frames", "5", "--data", data, "--prefs", dir.File("prefs.json")]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal([$"Bloomguard: Localization/{table}: {expected}"], errors);
        Assert.False(File.Exists(dir.File("prefs.json")));
    }

    /// <summary>
    /// Ends every line with LF, the last one too, whatever the platform, and writes no byte order
    /// mark: "a", "b" becomes "a\nb\n".
    /// </summary>
    private static byte[] Utf8(IEnumerable<string> lines) => System.Text.Encoding.UTF8.GetBytes(string.Concat(lines.Select(l => l + "\n")));

    public static TheoryData<string, string, string> DamagedStores()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var damage in new[] { DamagedFiles.Fifo, DamagedFiles.EndlessDevice, DamagedFiles.OverTheCap })
        {
            string reason = damage == DamagedFiles.OverTheCap ? TooLarge : NotRegular;
            // The doubled braces leave a plain {0} after interpolation; the test fills it with the
            // store's full path, which is known only once its temporary folder exists.
            rows.Add("prefs.json", damage, $"error: Preferences file {{0}} is unreadable (it {reason}); moved aside as {{0}}.bad, starting from defaults.");
            rows.Add("reminders.json", damage, $"warning: Reminders file {{0}} is unreadable (it {reason}); moved aside as {{0}}.bad, no reminders pending.");
        }
        rows.Add("events.jsonl", DamagedFiles.Fifo, $"warning: Could not write the event log {{0}}: it {NotRegular}; later events are tried again quietly.");
        rows.Add("events.jsonl", DamagedFiles.EndlessDevice, $"warning: Could not write the event log {{0}}: it {NotRegular}; later events are tried again quietly.");
        return rows;
    }

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public async Task ADamagedStoreIsSetAsideInOneLineAndTheLevelIsPlayedAndSaved(string store, string damage, string expected)
    {
        using var dir = new TempPlayerFolders();
        string prefs = dir.File("prefs.json");
        // The preferences file lies where --prefs points, while the other stores belong in the
        // game data folder, which has to exist before the damage can be put there.
        string path = store == "prefs.json" ? prefs : Path.Combine(dir.GameData, store);
        Directory.CreateDirectory(dir.GameData);
        DamagedFiles.Make(path, damage);
        // Without bugs the level is won, so there is progress to save.
        var data = GameData.CopyWith(dir.Path, GameData.NoBugs);

        var (code, lines) = await Run(["--headless", "--autoplay", "--levels", "1", "--seed", "4", "--prefs", prefs, "--data", data]);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal([string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, path)], lines);
        // When the damaged store is the preferences file itself, this also proves that a regular
        // file has taken its place: reading a pipe or an endless device here would not come to an
        // end.
        Assert.Contains("\"an_GameLevel\": 1", File.ReadAllText(prefs));
        // Kept for a look, never read or written through.
        if (store != "events.jsonl") Assert.True(Path.Exists(path + ".bad"), "not moved aside");
    }

    /// <summary>The game in this process, given at most a minute: a start that waits on a file fails here rather than hanging the suite.</summary>
    private static async Task<(int Code, string[] Lines)> Run(string[] args)
    {
        var errors = new StringWriter();
        // GameApp.Run blocks its caller, so it gets a thread of its own; otherwise the time limit
        // below would not start until the game had already returned.
        var run = Task.Run(() => GameApp.Run(args, new StringWriter(), errors));
        // WhenAny returns whichever task ended first, so getting the delay back means the minute
        // ran out. The error text is read only after this check, when the run no longer writes to
        // it.
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(1))));
        return (await run, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
