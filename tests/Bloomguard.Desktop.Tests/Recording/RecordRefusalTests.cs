/*
 * Feeds the game's --replay command records that are damaged, foreign or cut short, and checks the
 * exit code and the message. One short run is recorded on first use and its lines are shared; each
 * test writes them, altered or whole, into its own temp folder and replays that file. Refusals
 * must leave no report and no player folders behind, while a record that only lost the end of its
 * last line still replays with a warning.
 */
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Recording;

/// <summary>Records that cannot be replayed on this build: one line naming the problem, exit 2, nothing of the player's touched.</summary>
public sealed class RecordRefusalTests
{
    /// <summary>
    /// Lazy, so the recording run happens once however many cases use it. The array is shared:
    /// change a copy, not its elements.
    /// </summary>
    private static readonly Lazy<string[]> Recorded = new(RecordOnce);

    /// <summary>
    /// The first string picks the damage in the test's switch; the second is a piece of the message
    /// that damage must produce.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "garbage", "is not a Bloomguard record" },
        { "other-layout", "is written in layout '7'" },
        { "other-version", "was recorded by version 0.0.1 of the game; this is" },
        { "bad-step", "line 5: 'x' is not a number in range" },
        { "unknown-line", "line 5: 'z 1' is not a record line" },
        { "unknown-key", "line 5: 'Hyper' is not a key the game knows" },
        { "header-field-missing", "header field 'seed' is missing" },
        { "header-not-json", "the header is not valid" },
        { "binary", "is not text" },
        { "level-in-wrong-frame", "line 4: a level ends in frame 5, but it follows frame 1" },
        { "empty", "is not a Bloomguard record" },
        { "missing", "it does not exist" },
        { "device", "is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrForeignRecordIsOneLineAndExit2(string damage, string expected)
    {
        using var dir = new TempPlayerFolders();
        var path = damage == "device" ? "/dev/null" : dir.File("record.bgrec");
        var lines = Recorded.Value.ToList();
        switch (damage)
        {
            case "garbage": lines = ["hello", "world"]; break;
            case "other-layout": lines[0] = "bloomguard-record 7"; break;
            // Puts a new version field in front and turns the old one into "was", so the header
            // stays valid JSON and the test need not know the current version.
            case "other-version": lines[1] = lines[1].Replace("\"version\":\"", "\"version\":\"0.0.1\",\"was\":\"", StringComparison.Ordinal); break;
            case "bad-step": lines[4] = "f x"; break;
            case "unknown-line": lines[4] = "z 1"; break;
            case "unknown-key": lines[4] = "k Hyper 1"; break;
            case "header-field-missing": lines[1] = lines[1].Replace("\"seed\"", "\"sead\"", StringComparison.Ordinal); break;
            case "header-not-json": lines[1] = "{\"version\":"; break;
            case "level-in-wrong-frame": lines.Insert(3, "l 5 1 won 0123456789abcdef"); break;
            // The newline added on writing makes this a file with one empty line, not one of zero
            // bytes.
            case "empty": lines = [""]; break;
        }
        // The byte 0xff cannot occur in UTF-8, so these bytes do not decode as text. For "missing"
        // and "device" nothing is written: the path stays absent or is /dev/null.
        if (damage == "binary") File.WriteAllBytes(path, [0xff, 0xfe, 0x00, 0x41, 0x0a]);
        else if (damage is not ("missing" or "device")) File.WriteAllText(path, string.Join('\n', lines) + "\n");

        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Usage, GameApp.Run(["--headless", "--replay", path, "--report", dir.File("r.json")], TextWriter.Null, errors));
        var text = errors.ToString();
        Assert.Single(text.TrimEnd().Split('\n'));
        Assert.StartsWith($"Bloomguard: --replay {path}: ", text);
        Assert.Contains(expected, text);
        Assert.False(File.Exists(dir.File("r.json")));
        // The replay is given no --prefs, so these folders would show whether it had gone on to
        // open the player's own.
        Assert.False(Directory.Exists(dir.Config) || Directory.Exists(dir.Data), "a refused replay opened the player's folders");
    }

    [Fact]
    public void ARecordOfOtherDataIsRefused()
    {
        using var dir = new TempPlayerFolders();
        var path = dir.File("record.bgrec");
        File.WriteAllText(path, string.Join('\n', Recorded.Value) + "\n");
        // The record itself is intact; one changed value in the copied data is enough to give
        // another checksum.
        var data = GameData.CopyWith(dir.Path, ("hpFlower", 77));
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Usage, GameApp.Run(["--headless", "--replay", path, "--data", data], TextWriter.Null, errors));
        Assert.Matches(@"^Bloomguard: --replay .*: it was recorded on other game data \(checksum [0-9a-f]{32}; this data is [0-9a-f]{32}\)\.\n$", errors.ToString());
    }

    [Fact]
    public void ARecordCutShortByACrashReplaysWhatCameBeforeWithAWarning()
    {
        using var dir = new TempPlayerFolders();
        var path = dir.File("record.bgrec");
        // The last frame's line was half written when the run died.
        File.WriteAllText(path, string.Join('\n', Recorded.Value) + "\nf 0.0333");
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Ok, GameApp.Run(["--headless", "--replay", path, "--report", dir.File("r.json")], TextWriter.Null, errors));
        Assert.StartsWith("warning: the record's last line was cut short", errors.ToString());
        // The 40 whole frames of the recording count; the half-written one does not make 41.
        Assert.Contains("\"frames\": 40,", File.ReadAllText(dir.File("r.json")));
    }

    private static string[] RecordOnce()
    {
        using var dir = new TempPlayerFolders();
        var path = dir.File("record.bgrec");
        int code = GameApp.Run(["--headless", "--frames", "40", "--seed", "2", "--prefs", dir.File("prefs.json"), "--record", path], TextWriter.Null, TextWriter.Null);
        Assert.Equal(ExitCodes.Ok, code);
        // Read into memory here because the temp folder goes away when the method returns.
        return File.ReadAllLines(path);
    }
}
