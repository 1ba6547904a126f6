/*
 * Checks the text lookup and the table checker against small CSV tables written to a temporary
 * data directory. A lookup test writes its tables with Table and then calls Start, which puts the
 * device language, the stored choice and the run's language in place before a LocalText is added
 * to the scene, because the component picks its language from them. The checker tests need no such
 * component: they hand a text to LocalizationFileCheck.Check, or let CheckAll read a whole
 * directory. One test runs CheckAll on the shipped tables instead of made-up ones.
 */
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Core;
using Bloomguard.Game.Localization;

namespace Bloomguard.Game.Tests.Localization;

public sealed class LocalTextTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own empty directory and Dispose removes it afterwards.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("bloomguard-lang-").FullName;
    private readonly FakePlatform _platform = new();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Writes one table under the name the game looks for, such as Localization/German.csv, and
    /// overwrites an earlier one, which lets a test change a single table between two calls of
    /// CheckAll.
    /// </summary>
    private void Table(string language, string text)
    {
        Directory.CreateDirectory(Path.Combine(_data, "Localization"));
        File.WriteAllText(Path.Combine(_data, "Localization", language + ".csv"), text);
    }

    /// <summary>
    /// Loads a scene with one LocalText in it. A null stored leaves the preference unwritten, so
    /// that the device language can decide, and a null run means that this run has no language of
    /// its own.
    /// </summary>
    private (GameFixture Fx, LocalText Text) Start(string device = "en", string? stored = null, string? run = null, string? data = null)
    {
        _platform.DeviceLanguage = device;
        var fx = new GameFixture(dataDirectory: data ?? _data, platform: _platform);
        if (stored is not null) fx.Preferences.SetString(LocalText.PreferenceKey, stored);
        // This is a static member, so it is assigned on each call, null included; otherwise a run
        // language set by one test could still hold in the next.
        LocalText.RunLanguage = run;
        LocalText? text = null;
        fx.Load(_ => text = fx.Add<LocalText>());
        return (fx, text!);
    }

    /// <summary>
    /// The columns are the device code, the stored name, the run's name, the language then in use,
    /// the name left in the preferences and the text of hello. In the last row the device says en,
    /// the store says German and the run says Russian: Russian is shown and German stays stored.
    /// </summary>
    [Theory]
    [InlineData("ru", null, null, "Russian", "Russian", "Привет")]
    [InlineData("de", null, null, "German", "German", "Hallo")]
    // A language without a table shows English; the device's name is still remembered.
    [InlineData("fr", null, null, "English", "French", "Hello")]
    [InlineData("xx", null, null, "English", "Unknown", "Hello")]
    // Later starts keep the stored choice, whatever the device says.
    [InlineData("en", "Russian", null, "Russian", "Russian", "Привет")]
    // A run's language is used, not stored.
    [InlineData("en", "German", "Russian", "Russian", "German", "Привет")]
    public void LanguageFollowsTheRunThenTheStoreThenTheDevice(string device, string? stored, string? run, string current, string kept, string hello)
    {
        Table("English", "Key;English\nhello;Hello\n");
        Table("Russian", "Key;Russian\nhello;Привет\n");
        Table("German", "Key;German\nhello;Hallo\n");
        var (fx, text) = Start(device, stored, run);
        Assert.Equal(current, text.Localization);
        Assert.Equal(kept, fx.Preferences.GetString(LocalText.PreferenceKey));
        Assert.Equal(hello, text.GetTextByKey("hello"));
        fx.AssertNoErrors();
    }

    [Theory]
    [InlineData("Klingon")]
    [InlineData("../../../etc/passwd")]
    [InlineData("")]
    public void AStoredNameOutsideTheListShowsEnglishWithOneWarning(string stored)
    {
        Table("English", "Key;English\nhello;Hello\n");
        var (fx, text) = Start(stored: stored);
        Assert.Equal("English", text.Localization);
        Assert.Equal("Hello", text.GetTextByKey("hello"));
        // Assert.Single fails on none as well as on two, so a warning repeated at each lookup
        // would be noticed too.
        Assert.Single(fx.Messages(LogLevel.Warning));
    }

    [Fact]
    public void LookupsMarkWhatIsMissing()
    {
        // The doubled backslash in the C# literal puts a backslash and an n into the file, not a
        // line feed, so bye stays on one table line; the lookup then turns the pair into a real
        // break.
        Table("English", "Key;English\nhello;Hello\nbye;Good\\nbye\n");
        var (_, text) = Start();
        Assert.Equal("Good\nbye", text.GetTextByKey("bye"));
        Assert.Equal("[ERROR KEY nope]", text.GetTextByKey("nope"));
        Assert.Equal("[EMPTY]", text.GetTextByKey(""));
        // The key exists here, yet the empty second argument alone is enough to get the mark.
        Assert.Equal("[EMPTY]", text.GetTextByKeyWithLocalize("hello", ""));
        // The keys come back in table order, without the Key of the header line.
        Assert.Equal(["hello", "bye"], text.GetLocalizations());
    }

    [Theory]
    [InlineData("[ERROR KEY nope]", "nope", true)]
    [InlineData("[ERROR KEY ]", "", true)]
    [InlineData("[ERROR KEY nope]", "nopf", false)]
    [InlineData("[ERROR KEY nope]", "nop", false)]
    [InlineData("[ERROR KEY nope]x", "nope", false)]
    [InlineData("[ERROR KEX nope]", "nope", false)]
    [InlineData("nope", "nope", false)]
    public void TheMissingKeyMarkIsKnownWithoutBuildingIt(string text, string key, bool missing)
    {
        Assert.Equal(missing, LocalText.IsMissingKeyText(text, key));
        // Ties the check to the text that MissingKeyText builds, so neither can be reworded alone.
        // The rows try a changed last letter, a key one letter short, a tail after the bracket, a
        // damaged prefix and a text with no mark.
        Assert.Equal(text == LocalText.MissingKeyText(key), LocalText.IsMissingKeyText(text, key));
    }

    [Fact]
    public void WithoutAnEnglishTableTheTableIsEmptyAndOneErrorIsLogged()
    {
        // No table is written, so both the Russian one for the device and the English fallback are
        // absent, and still just one error may be logged for the two.
        var (fx, text) = Start(device: "ru");
        Assert.Equal("[ERROR KEY hello]", text.GetTextByKey("hello"));
        Assert.Single(fx.Messages(LogLevel.Error));
        Assert.Equal("English", text.Localization);
    }

    [Fact]
    public void WritingTheLanguageSwitchesTheTableAndStoresIt()
    {
        Table("English", "Key;English\nhello;Hello\n");
        Table("Russian", "Key;Russian\nhello;Привет\n");
        var (fx, text) = Start();
        int changes = 0;
        // Subscribed after Start, so that only the write below is counted and not the choice made
        // while loading.
        LocalText.LanguageChanged += () => changes++;
        // The lower-case name is accepted, and what gets stored is the list's own spelling,
        // Russian.
        text.Localization = "russian";
        Assert.Equal("Привет", text.GetTextByKey("hello"));
        Assert.Equal("Russian", fx.Preferences.GetString(LocalText.PreferenceKey));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void ATableSwappedForAPipeDuringTheRunIsSaidOnceAndEnglishShown()
    {
        Table("English", "Key;English\nhello;Hello\n");
        Table("German", "Key;German\nhello;Hallo\n");
        var (fx, text) = Start();
        // The swap comes after Start, so German.csv was an ordinary file when the component loaded
        // and is a pipe by the time the language changes. A plain open of a pipe that nobody
        // writes to waits, so reading it unchecked would hang the test.
        Bloomguard.Tests.DamagedFiles.Make(Path.Combine(_data, "Localization", "German.csv"), Bloomguard.Tests.DamagedFiles.Fifo);

        text.Localization = "German";

        Assert.Equal("Hello", text.GetTextByKey("hello"));
        var error = Assert.Single(fx.Messages(LogLevel.Error));
        Assert.Equal("The table Localization/German.csv cannot be read any more (it is not a regular file (a device, pipe or socket)).", error);
    }

    public static TheoryData<string, string> BadTables => new()
    {
        { "Key;English\nk;\"open\n", "line 2: a quoted text is not closed" },
        { "Key;English\nk;a\nk;b\n", "line 3: the key \"k\" is given twice (first on line 2)" },
        { "Key;English\nk;a\nonly\n", "line 3: needs two columns" },
        { "Key;English\nk;a;b\n", "line 2: has 3 columns" },
        { "Key;English\nk;say \"hi\"\n", "line 2: a '\"' inside an unquoted text" },
        { "Key;English\nk;\"\"\n", "line 2: the text of \"k\" is empty" },
        { "Key;English\nk;\n", "line 2: needs two columns" },
        { "\nk;a\n", "line 1: the header line" },
        { "Key;English\n", "holds no texts, only the header line" },
        { "Key;English\r\n\r\n", "holds no texts, only the header line" },
        // Old Mac line ends: the whole table would read as one line with quotes in the middle.
        { "Key;English\rk;a\rq;\"b\"\r", "line 1: ends with a carriage return alone (old Mac line ends); lines must end with LF or CR LF" },
        { "Key;English\nk;a\rq;b\n", "line 2: ends with a carriage return alone" },
        { "Key;English\nk;a\nq;a\0b\n", "line 3: holds a NUL byte" },
        { "Key;English\nk;ring\u0007\n", "line 2: holds the control character U+0007" },
        { "Key;English\nk;" + new string('a', 201) + "\n", "line 2: the text of \"k\" is 201 characters long; at most 200 fit on a screen" },
        // A "\n" is one line break on the screen.
        { "Key;English\nk;" + new string('a', 199) + "\\nb\n", "line 2: the text of \"k\" is 201 characters long" },
        { "Key;English\nk;\"" + new string('x', 10_000_000) + "\"\n", "line 2: the text of \"k\" is 10000000 characters long" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void ABadTableIsReportedByFileAndLine(string text, string problem)
    {
        var e = Assert.Throws<DataFileException>(() => LocalizationFileCheck.Check(text, "Localization/English.csv"));
        Assert.StartsWith("Localization/English.csv: " + problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Passing means that Check returns without throwing. The rows lie close to refused ones: CR LF
    /// line ends, semicolons and doubled quotes inside a quoted text, a closing semicolon that adds
    /// no third column, and a tab, which is allowed although it is a control character.
    /// </summary>
    [Theory]
    [InlineData("Key;English\r\nk;a\r\nq;\"x;\"\"y\"\"\"\r\n")]
    [InlineData("Key;English\nk;a;\n")]
    [InlineData("Key;English\nk;tab\there\n")]
    public void GoodTablesPassTheCheck(string text) => LocalizationFileCheck.Check(text, "Localization/English.csv");

    /// <summary>
    /// All four hold 200 characters by the checker's count, but only the first has a string length
    /// of 200. The flags take 800 units and the last row 201, so a limit on string.Length would
    /// refuse the other three.
    /// </summary>
    public static TheoryData<string> TextsOfTwoHundredCharactersAsAReaderSeesThem => new()
    {
        new string('a', 200),
        string.Concat(Enumerable.Repeat("e\u0301", 200)), // e and a combining accent: 400 UTF-16 units
        string.Concat(Enumerable.Repeat("\U0001F1E9\U0001F1EA", 200)), // a flag: two code points, four units
        new string('a', 199) + "\\n", // "\n" is one line break
    };

    [Theory]
    [MemberData(nameof(TextsOfTwoHundredCharactersAsAReaderSeesThem))]
    public void TheLengthLimitCountsCharactersAsAReaderSeesThem(string text)
    {
        var keys = LocalizationFileCheck.Check("Key;English\nk;" + text + "\n", "Localization/English.csv");
        Assert.Equal(2, keys["k"]);
        // One x more takes the same text from 200 to 201, which pins the limit from both sides.
        var e = Assert.Throws<DataFileException>(() => LocalizationFileCheck.Check("Key;English\nk;" + text + "x\n", "Localization/English.csv"));
        Assert.Contains("is 201 characters long", e.Message, StringComparison.Ordinal);
    }

    /// <summary>An English table with every key the game shows, and <paramref name="more"/> lines after them.</summary>
    private static string FullTable(string language, string more = "", string? without = null) =>
        $"Key;{language}\n" + string.Concat(LocalKeys.All.Where(k => k != without).Select(k => $"{k};{k} text\n")) + more;

    [Fact]
    public void EveryTableHoldsEveryEnglishKeyAndEnglishEveryKeyTheGameShows()
    {
        // Two comparisons are tested: the other tables against the keys of English, and English
        // against LocalKeys.All. A key found only in another table, like only_here in Russian, is
        // no error.
        var resources = new Engine.Services.Resources(_data);
        Table("English", FullTable("English", "extra;An extra text\n"));
        Table("German", FullTable("German", "extra;Ein Text\n"));
        Table("Russian", FullTable("Russian", "extra;Текст\nonly_here;Nur hier\n"));
        LocalizationFileCheck.CheckAll(resources);

        Table("German", FullTable("German"));
        var e = Assert.Throws<DataFileException>(() => LocalizationFileCheck.CheckAll(resources));
        Assert.Equal($"Localization/German.csv: the key \"extra\" is missing (English.csv has it on line {LocalKeys.All.Count + 2})", e.Message);

        // The extra key is back, so level is the only key German lacks and the message has to name
        // it.
        Table("German", FullTable("German", "extra;Ein Text\n", without: LocalKeys.Level));
        e = Assert.Throws<DataFileException>(() => LocalizationFileCheck.CheckAll(resources));
        Assert.StartsWith("Localization/German.csv: the key \"level\" is missing (English.csv has it on line ", e.Message, StringComparison.Ordinal);

        // German still lacks level, but with the key gone from English too, comparing those tables
        // finds nothing; only the check against LocalKeys.All can report it.
        Table("English", FullTable("English", without: LocalKeys.Level));
        e = Assert.Throws<DataFileException>(() => LocalizationFileCheck.CheckAll(resources));
        Assert.Equal("Localization/English.csv: the key \"level\" is missing; the game shows that text", e.Message);
    }

    [Fact]
    public void ATableNamedAfterNoLanguageIsRefused()
    {
        // This English table lacks the game's own keys as well, so a message that names Elvish
        // shows that the file name is refused before missing keys are reported.
        Table("English", "Key;English\nk;a\n");
        Table("Elvish", "Key;Elvish\nk;a\n");
        var e = Assert.Throws<DataFileException>(() => LocalizationFileCheck.CheckAll(new Engine.Services.Resources(_data)));
        Assert.Contains("Elvish", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryShippedTablePassesTheCheckAndHoldsEveryKeyTheGameUses()
    {
        var resources = new Engine.Services.Resources(GameFixture.DataDirectory);
        LocalizationFileCheck.CheckAll(resources);
        var tables = Directory.GetFiles(Path.Combine(GameFixture.DataDirectory, "Localization"), "*.csv");
        // Without these two asserts, the loop below would also pass if one of the tables had
        // vanished from the directory.
        Assert.Contains(tables, t => t.EndsWith("Russian.csv", StringComparison.Ordinal));
        Assert.Contains(tables, t => t.EndsWith("German.csv", StringComparison.Ordinal));
        // A key can be set on a screen's component as well as listed in LocalKeys.All, so both
        // sources are joined. Except then leaves the keys in use that a table lacks; surplus keys
        // in a table pass.
        var inUse = LocalKeys.All.Concat(KeysOnTheScreens()).ToHashSet();
        foreach (var path in tables)
        {
            var keys = LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid(File.ReadAllText(path))).Keys;
            Assert.Empty(inUse.Except(keys));
        }
    }

    /// <summary>The keys of every localized text on the real level's screens.</summary>
    private static IEnumerable<string> KeysOnTheScreens()
    {
        var fx = new GameFixture();
        Game.Level.LevelScenes.Register(fx.World);
        fx.World.Scenes.LoadImmediate(0);
        var keys = fx.World.FindObjectsOfTypeAll<UILocalization>().Select(l => l.Key).ToList();
        // An empty list would let the caller's check pass without a single screen key compared.
        Assert.NotEmpty(keys);
        return keys;
    }
}
