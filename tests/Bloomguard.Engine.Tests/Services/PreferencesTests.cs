/*
 * Exercises the preferences store kept in one JSON file: what survives a restart, how failed
 * writes are reported, and what happens to damaged content. Setting a value also saves it, either
 * on the spot or, with writeInBackground, later on; Flush then waits for the outcome. A restart is
 * played by opening a second FilePreferences on the same path. Many tests pass in a Log, because
 * the store reports trouble there and does not throw.
 */
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Services;

namespace Bloomguard.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bloomguard-prefs-").FullName;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ValuesSurviveARestart()
    {
        var log = new Log();
        var p = new FilePreferences(PrefsPath, log);
        p.SetInt("an_GameLevel", 3);
        p.SetFloat("volume", 0.5f);
        p.SetString("localization", "Русский");
        p.SetInt("volume", 7); // a key changes type rather than existing twice

        var again = new FilePreferences(PrefsPath, log);
        Assert.Equal(3, again.GetInt("an_GameLevel"));
        Assert.Equal("Русский", again.GetString("localization"));
        Assert.Equal(7, again.GetInt("volume"));
        // The float went away when the same key was set as an int, so the default comes back.
        Assert.Equal(0f, again.GetFloat("volume"));
        Assert.Equal(-1, again.GetInt("missing", -1));
        Assert.Equal(0, log.ErrorCount);
        Assert.False(File.Exists(AtomicFile.TempPath(PrefsPath)));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndIsReported()
    {
        var log = new Log();
        var p = new FilePreferences(PrefsPath, log);
        p.SetInt("an_GameLevel", 2);
        string before = File.ReadAllText(PrefsPath);

        // A directory where the temporary file must go makes the write fail half-way.
        Directory.CreateDirectory(AtomicFile.TempPath(PrefsPath));
        // The failure does not reach the caller as an exception; it shows in the log and in what
        // Save returns.
        p.SetInt("an_GameLevel", 9);

        // The new content goes to the temporary path first, so a failure there leaves the stored
        // file as it was.
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(9, p.GetInt("an_GameLevel")); // the running game keeps the value
        Assert.False(p.Save());
        Assert.True(log.Contains(LogLevel.Error, "Could not save preferences"));
        Assert.Equal(2, new FilePreferences(PrefsPath, new Log()).GetInt("an_GameLevel"));

        Directory.Delete(AtomicFile.TempPath(PrefsPath));
        // No value is set again: Save writes what memory holds, which is still the 9 that failed
        // earlier.
        Assert.True(p.Save());
        Assert.Equal(9, new FilePreferences(PrefsPath, new Log()).GetInt("an_GameLevel"));
    }

    /// <summary>
    /// Sets "b" before "a" so that sorting shows in the file.
    /// </summary>
    private static void Fill(IPreferences p)
    {
        p.SetString("localization", "Русский");
        p.SetInt("b", 2);
        p.SetInt("a", 1);
        p.SetFloat("volume", 0.25f);
    }

    private const string FilledText = "{\n  \"ints\": {\n    \"a\": 1,\n    \"b\": 2\n  },\n  \"floats\": {\n    \"volume\": 0.25\n  },\n"
        + "  \"strings\": {\n    \"localization\": \"\\u0420\\u0443\\u0441\\u0441\\u043A\\u0438\\u0439\"\n  }\n}";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BothWaysOfSavingWriteTheSameSortedIndentedFile(bool background)
    {
        using var p = new FilePreferences(PrefsPath, new Log(), background);
        Fill(p);
        Assert.True(p.Flush());
        Assert.Equal(FilledText, File.ReadAllText(PrefsPath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void TheLastOfQuickBackgroundSavesWinsAndAPendingOneIsWrittenOnDispose()
    {
        var log = new Log();
        // Nothing flushes inside the block, so leaving it must write the last value before the
        // file is opened again below.
        using (var p = new FilePreferences(PrefsPath, log, writeInBackground: true))
        {
            for (int i = 0; i <= 200; i++) p.SetInt("level", i);
        }
        Assert.Equal(200, new FilePreferences(PrefsPath, log).GetInt("level"));
        Assert.Equal(0, log.ErrorCount);
        Assert.False(File.Exists(AtomicFile.TempPath(PrefsPath)));
    }

    [Fact]
    public void ABackgroundWriteFailureIsReportedAndTheNextWorkingSaveSaysSo()
    {
        var log = new Log();
        using var p = new FilePreferences(PrefsPath, log, writeInBackground: true);
        p.SetInt("an_GameLevel", 2);
        // Waits until 2 is on disk before the directory blocks the way; the check for the old
        // value further down relies on it.
        Assert.True(p.Flush());
        Directory.CreateDirectory(AtomicFile.TempPath(PrefsPath));
        p.SetInt("an_GameLevel", 9);

        Assert.False(p.Flush());
        Assert.True(log.Contains(LogLevel.Error, "Could not save preferences"));
        Assert.Equal(2, new FilePreferences(PrefsPath, new Log()).GetInt("an_GameLevel"));

        Directory.Delete(AtomicFile.TempPath(PrefsPath));
        // The result of Save is not checked here because the write happens later; Flush gives the
        // outcome.
        p.Save();
        Assert.True(p.Flush());
        // After a failure, the first save that works is logged as a warning, so the log shows that
        // the trouble ended.
        Assert.True(log.Contains(LogLevel.Warning, "saved to"));
        Assert.Equal(9, new FilePreferences(PrefsPath, new Log()).GetInt("an_GameLevel"));
    }

    [Fact]
    public void ABackgroundSaveAllocatesNothingOnTheCallersThread()
    {
        using var p = new FilePreferences(PrefsPath, new Log(), writeInBackground: true);
        // Fills the store and completes one write before measuring, which keeps first-use costs
        // out of the count. "card_seen" exists by then, so the loop only replaces its value.
        Fill(p);
        p.SetInt("card_seen", 0);
        p.Flush();
        // Counts the calling thread alone; what the background writer allocates is not included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 20; i++)
        {
            p.SetInt("card_seen", i);
            p.Save();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        p.Flush();
        Assert.Equal(0, allocated);
        Assert.Equal(20, new FilePreferences(PrefsPath, new Log()).GetInt("card_seen"));
    }

    // The first-time cards and hints note a new key each in play: the store has room for them.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeysNotedForTheFirstTimeAllocateNothingOnTheCallersThread(bool storedBefore)
    {
        // Covers a store loaded from a file as well as a new one, since both must have room for
        // new keys. The first instance is disposed at the end of this block, before the next opens
        // the same path.
        if (storedBefore)
        {
            using var first = new FilePreferences(PrefsPath, new Log());
            Fill(first);
            first.Save();
        }
        using var p = new FilePreferences(PrefsPath, new Log(), writeInBackground: true);
        var keys = new string[20];
        // The names are built before measuring because joining strings allocates.
        for (int i = 0; i < keys.Length; i++) keys[i] = "seen_" + i;
        p.SetInt("warm", 1);
        p.Save();
        p.Flush();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < keys.Length; i++)
        {
            p.SetInt(keys[i], 1);
            p.Save();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        p.Flush();
        Assert.Equal(0, allocated);
        Assert.Equal(1, new FilePreferences(PrefsPath, new Log()).GetInt("seen_19"));
    }

    // Each row: what is found on disk, and the message the one error names.
    public static TheoryData<string, string> UnreadableStores => new()
    {
        { "{ not json", "unreadable" },
        { "[1, 2]", "the top level is not an object" },
        { "{\"ints\": {\"an_GameLevel\": \"three\"}}", "\"ints.an_GameLevel\" has the wrong type" },
        { "{\"ints\": {\"an_GameLevel\": 3000000000}}", "\"ints.an_GameLevel\" has the wrong type" },
        { "{\"ints\": {\"an_GameLevel\": 2.5}}", "\"ints.an_GameLevel\" has the wrong type" },
        { "{\"ints\": {\"an_GameLevel\": null}}", "\"ints.an_GameLevel\" is null" },
        { "{\"strings\": {\"localization\": 7}}", "\"strings.localization\" has the wrong type" },
        { "{\"ints\": 5}", "\"ints\" is not an object" },
        { "", "unreadable" },
        // The parser would keep one of the two; which progress is real cannot be told.
        { "{\"ints\":{\"an_GameLevel\":1,\"an_GameLevel\":7}}", "\"ints.an_GameLevel\" is given twice" },
        { "{\"ints\":{\"an_GameLevel\":1},\"ints\":{\"an_GameLevel\":7}}", "\"ints\" is given twice" },
    };

    [Theory]
    [MemberData(nameof(UnreadableStores))]
    public void AnUnreadableStoreIsMovedAsideLoggedOnceAndDefaultsUsed(string content, string problem)
    {
        File.WriteAllText(PrefsPath, content);
        var log = new Log();
        var p = new FilePreferences(PrefsPath, log);

        // The constructor does not throw on bad content; it starts with an empty store.
        Assert.False(p.HasKey("an_GameLevel"));
        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains(LogLevel.Error, problem), string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.True(log.Contains(LogLevel.Error, $"moved aside as {PrefsPath}.bad"));
        Assert.True(File.Exists(PrefsPath + ".bad"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        // The damaged file has left the normal path, so the next save creates a new one there.
        Assert.False(File.Exists(PrefsPath));

        p.SetInt("an_GameLevel", 1);
        Assert.Equal(1, new FilePreferences(PrefsPath, log).GetInt("an_GameLevel"));
        // The log is shared with the reopened store, so a count still at 1 shows that the new file
        // loads without complaint.
        Assert.Equal(1, log.ErrorCount);
    }

    /// <summary>
    /// A float reaches about 3.4e38, so 1e39 fits a double but not a float, and 1e400 fits neither.
    /// Unlike a wrong type, this costs only the one entry: its neighbours load and the file is not
    /// moved aside.
    /// </summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    [InlineData("1e400")]
    public void AStoredNumberBeyondTheFloatRangeIsDroppedAloneAndSavesKeepWorking(string number)
    {
        // Doubled braces stand for single ones in an interpolated string; the number goes in bare,
        // as JSON writes it.
        File.WriteAllText(PrefsPath, $"{{\"ints\": {{\"an_GameLevel\": 4}}, \"floats\": {{\"volume\": {number}, \"speed\": 0.5}}}}");
        var log = new Log();
        var p = new FilePreferences(PrefsPath, log);

        Assert.Equal(4, p.GetInt("an_GameLevel"));
        Assert.Equal(0.5f, p.GetFloat("speed"));
        Assert.False(p.HasKey("volume"));
        Assert.Equal(1, log.WarningCount);
        Assert.True(log.Contains(LogLevel.Warning, $"\"floats.volume\" = {number} is out of range; the entry was dropped"));
        Assert.False(File.Exists(PrefsPath + ".bad"));

        p.SetInt("an_GameLevel", 5);
        Assert.Equal(0, log.ErrorCount);
        Assert.True(p.Save());
        var again = new FilePreferences(PrefsPath, log);
        Assert.Equal(5, again.GetInt("an_GameLevel"));
        Assert.Equal(0.5f, again.GetFloat("speed"));
        // The save after the drop wrote the file without "volume", so reopening adds no second
        // warning.
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void DefaultPathFollowsXdgConfigHome()
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even if an assertion fails.
        var old = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/tmp/cfg");
            Assert.Equal("/tmp/cfg/bloomguard/prefs.json", FilePreferences.DefaultPath());
            // A relative path is ignored and the default under .config is used instead.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/dir");
            Assert.EndsWith("/.config/bloomguard/prefs.json", FilePreferences.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", old);
        }
    }
}
