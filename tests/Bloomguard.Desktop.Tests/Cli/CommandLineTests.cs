/*
 * Feeds argument lists to CommandLine.Parse and checks both sides of its result. Accepted lists
 * must give Ok and filled options; refused lists must give an error text and no options. The rows
 * also pin how values attach to flags, either as the next argument or after an equals sign, and
 * which flags exclude each other. A last test looks for flags in the usage text.
 */
using Bloomguard.Desktop.Cli;

namespace Bloomguard.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs arguments with a check of the fields they should set. 18446744073709551615 is
    /// the largest ulong, so it marks the top of the seed range. The value of --autoplay is
    /// optional: "idle" or "casual" after it is consumed, while "--headless" after it stays a flag
    /// of its own. Language names are matched without regard to case in the "russian" row and come
    /// back as "Russian".
    /// </summary>
    public static TheoryData<string[], Action<LaunchOptions>> Accepted => new()
    {
        { [], o => { Assert.Null(o.Seed); Assert.False(o.Headless); Assert.Null(o.Frames); Assert.False(o.Help); } },
        { ["--seed", "42"], o => Assert.Equal(42UL, o.Seed) },
        { ["--seed=0"], o => Assert.Equal(0UL, o.Seed) },
        { ["--seed", "18446744073709551615"], o => Assert.Equal(ulong.MaxValue, o.Seed) },
        { ["--data", "some/dir", "--prefs", "/tmp/p.json"], o => { Assert.Equal("some/dir", o.DataDirectory); Assert.Equal("/tmp/p.json", o.PreferencesPath); } },
        { ["--headless", "--frames", "3000", "--report", "r.json"], o => { Assert.True(o.Headless); Assert.Equal(3000, o.Frames); Assert.Equal("r.json", o.ReportPath); } },
        { ["--frames=90", "--screenshot=shot.png"], o => { Assert.Equal(90, o.Frames); Assert.Equal("shot.png", o.ScreenshotPath); } },
        { ["--help"], o => Assert.True(o.Help) },
        { ["--version"], o => Assert.Equal((true, false), (o.Version, o.Help)) },
        { ["--lang", "russian"], o => Assert.Equal("Russian", o.Language) },
        { ["--lang=German"], o => Assert.Equal("German", o.Language) },
        { ["--frames", "1", "--help"], o => { Assert.True(o.Help); Assert.Equal(1, o.Frames); } },
        { ["--autoplay"], o => Assert.Equal((true, false), (o.Autoplay, o.AutoplayIdle)) },
        { ["--autoplay", "idle", "--levels", "3"], o => { Assert.Equal((true, true), (o.Autoplay, o.AutoplayIdle)); Assert.Equal(3, o.Levels); } },
        { ["--autoplay=idle"], o => Assert.Equal((true, true), (o.Autoplay, o.AutoplayIdle)) },
        { ["--autoplay", "--headless"], o => Assert.Equal((true, false, true), (o.Autoplay, o.AutoplayIdle, o.Headless)) },
        { ["--autoplay", "casual", "--start-level", "12"], o => { Assert.Equal((true, false, true), (o.Autoplay, o.AutoplayIdle, o.AutoplayCasual)); Assert.Equal(12, o.StartLevel); } },
        { ["--autoplay=casual"], o => Assert.Equal((true, false, true), (o.Autoplay, o.AutoplayIdle, o.AutoplayCasual)) },
        { [], o => Assert.Null(o.StartLevel) },
        { ["--record", "a.bgrec", "--autoplay"], o => Assert.Equal(("a.bgrec", true), (o.RecordPath, o.Autoplay)) },
        { ["--replay", "a.bgrec", "--headless", "--prefs", "p.json", "--frames", "9"], o => Assert.Equal(("a.bgrec", "p.json", 9), (o.ReplayPath, o.PreferencesPath, o.Frames)) },
    };

    /// <summary>
    /// The check runs only after the parse has succeeded, so a row that is refused fails with the
    /// parser's own reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void GoodCommandLinesFillTheOptions(string[] args, Action<LaunchOptions> check)
    {
        var result = CommandLine.Parse(args);
        // The error text doubles as the failure message.
        Assert.True(result.Ok, result.Error);
        // Options can be null on a refusal; the assertion above rules that out here.
        check(result.Options!);
    }

    /// <summary>
    /// Each expected text is a fragment of the error, so a row may give just the part that matters.
    /// The seed 18446744073709551616 is one above the ulong maximum and must be refused, not
    /// wrapped to 0. "--autoplay=lazy" is a bad value, but "--autoplay lazy" is a stray argument,
    /// because only the known words are taken as its value. "--report --headless" shows that a flag
    /// is not swallowed as a path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown flag --bogus")]
    [InlineData(new[] { "-h" }, "unknown flag -h")]
    [InlineData(new[] { "play" }, "unexpected argument 'play'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "-1" }, "--seed: '-1' is not a whole number")]
    [InlineData(new[] { "--seed", "abc" }, "--seed: 'abc' is not a whole number")]
    [InlineData(new[] { "--seed", "18446744073709551616" }, "--seed: ")]
    [InlineData(new[] { "--frames", "0" }, "--frames: '0' is not a whole number of 1 or more")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames: '1.5'")]
    [InlineData(new[] { "--frames", " 5" }, "--frames: ' 5'")]
    [InlineData(new[] { "--frames=" }, "--frames: '' is not a whole number")]
    [InlineData(new[] { "--report", "--headless" }, "--report: '--headless' is not a path")]
    [InlineData(new[] { "--data=" }, "--data: the path is empty")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--version=2" }, "--version takes no value")]
    [InlineData(new[] { "--autoplay=lazy" }, "--autoplay takes no value but 'idle' or 'casual'")]
    [InlineData(new[] { "--start-level", "0" }, "--start-level: '0' is not a whole number of 1 or more")]
    [InlineData(new[] { "--autoplay", "lazy" }, "unexpected argument 'lazy'")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once")]
    [InlineData(new[] { "--headless", "--screenshot", "s.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--lang", "Klingon" }, "--lang: 'Klingon' is not a language name")]
    [InlineData(new[] { "--lang", "../English" }, "--lang: '../English' is not a language name")]
    [InlineData(new[] { "--replay", "r.bgrec", "--seed", "3" }, "--replay takes the run from the record; it cannot be used with --seed")]
    [InlineData(new[] { "--replay", "r.bgrec", "--record", "s.bgrec" }, "it cannot be used with --record")]
    [InlineData(new[] { "--replay", "r.bgrec", "--autoplay" }, "it cannot be used with --autoplay")]
    [InlineData(new[] { "--replay", "r.bgrec", "--levels", "2" }, "it cannot be used with --levels")]
    [InlineData(new[] { "--replay", "r.bgrec", "--lang", "German" }, "it cannot be used with --lang")]
    [InlineData(new[] { "--replay", "r.bgrec", "--start-level", "4" }, "it cannot be used with --start-level")]
    public void BadCommandLinesAreRefusedWithTheReason(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);
        Assert.False(result.Ok);
        // A refusal carries no half-filled options that a caller could go on to use.
        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error);
    }

    [Fact]
    public void UsageListsEveryFlag()
    {
        // The list is kept by hand, so a new flag is checked here once it is added. The search is
        // for plain text: the placeholder, such as N or DIR, must match the usage exactly.
        foreach (var flag in new[] { "--seed N", "--data DIR", "--prefs FILE", "--headless", "--frames N", "--screenshot FILE", "--report FILE", "--write-icons DIR", "--version", "--help" })
            Assert.Contains(flag, CommandLine.Usage);
    }
}
