/*
 * Turns the argument list into LaunchOptions or a single error text, and builds the help text from
 * the same table of flags. Parse walks the arguments once: it finds the row for each, settles the
 * value and hands it to the row's Apply, which converts the text through a helper and stores it. A
 * helper refuses bad text with a FormatException, which Parse turns into a failed result, so the
 * first mistake ends the parsing. Rules between flags are checked after the walk, when all options
 * are known.
 */
using System.Globalization;
using System.Text;
using Bloomguard.Game.Localization;

namespace Bloomguard.Desktop.Cli;

/// <summary>
/// The game's flags. Each flag is one row of <see cref="Flags"/>: its name, the value it takes
/// (null for a switch), its help line and how it lands in <see cref="LaunchOptions"/>.
/// Values come as "--flag value" or "--flag=value".
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Apply receives the raw text, or an empty string for a switch given without a word. It must
    /// refuse bad text with a FormatException, the one exception Parse catches.
    /// </summary>
    private sealed record Flag(string Name, string? Value, string Help, Action<LaunchOptions, string> Apply)
    {
        /// <summary>Words the flag may take after it; without them the flag is a plain switch.</summary>
        public string[]? OptionalWords { get; init; }
    }

    /// <summary>
    /// Row order is also the order of the help text. OptionalWords counts only in a row whose Value
    /// is null.
    /// </summary>
    private static readonly Flag[] Flags =
    [
        new("--seed", "N", "seed of the game's random generator (0 or more)", static (o, v) => o.Seed = ParseSeed(v)),
        new("--data", "DIR", "folder with the game data (default: the data folder next to the program)", static (o, v) => o.DataDirectory = ParsePath(v)),
        new("--prefs", "FILE", "preferences file (default: $XDG_CONFIG_HOME/bloomguard/prefs.json)", static (o, v) => o.PreferencesPath = ParsePath(v)),
        new("--headless", null, "no window: run the game logic at a fixed 1/30 s step as fast as it goes", static (o, _) => o.Headless = true),
        new("--frames", "N", "stop after N frames (default: run until the game quits or the window closes)", static (o, v) => o.Frames = ParsePositive(v)),
        new("--screenshot", "FILE", "save the last frame as a PNG (needs a window)", static (o, v) => o.ScreenshotPath = ParsePath(v)),
        new("--report", "FILE", "write a JSON summary of the run at exit", static (o, v) => o.ReportPath = ParsePath(v)),
        new("--autoplay", null, "a built-in player plays; '--autoplay idle' only presses Play and Next, as a player who does nothing; '--autoplay casual' plays slowly and less precisely, as a casual player",
            static (o, v) => (o.Autoplay, o.AutoplayIdle, o.AutoplayCasual) = (true, v == "idle", v == "casual")) { OptionalWords = ["idle", "casual"] },
        new("--levels", "N", "quit once N levels have ended (won or lost)", static (o, v) => o.Levels = ParsePositive(v)),
        new("--start-level", "N", "play level N first, as if N - 1 levels were won (stored in the preferences: use a scratch --prefs)",
            static (o, v) => o.StartLevel = ParsePositive(v)),
        new("--lang", "NAME", "language for this run, not stored (English, Russian, German; other known names show English)", static (o, v) => o.Language = ParseLanguage(v)),
        new("--record", "FILE", "write a record of the run (seed, version, data, input, time steps) as it goes", static (o, v) => o.RecordPath = ParsePath(v)),
        new("--replay", "FILE", "play a record back exactly, with no player of its own (headless or in the window)", static (o, v) => o.ReplayPath = ParsePath(v)),
        new("--write-icons", "DIR", "write the game's icon as PNG files (48, 128 and 256 pixels) into DIR and stop", static (o, v) => o.IconFolder = ParsePath(v)),
        new("--version", null, "print the game's version, the commit it was built from and the .NET runtime", static (o, _) => o.Version = true),
        new("--help", null, "show this help", static (o, _) => o.Help = true),
    ];

    /// <summary>
    /// Must stay below Flags: static initialisers run in textual order, and BuildUsage reads that
    /// table.
    /// </summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>
    /// Exactly one half of the result is set. --help and --version do not cut the parsing short, so
    /// "--help --bogus" still fails.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds names with any "=value" already cut off, so "--seed 1 --seed=2" is refused as a
        // repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            // Splits at the first '=' only, so a value may contain more: "--data=a=b" gives the
            // value "a=b".
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            var flag = Find(name);
            if (flag is null) return Fail(arg.StartsWith('-') ? $"unknown flag {name}" : $"unexpected argument '{arg}'");
            if (!seen.Add(flag.Name)) return Fail($"{flag.Name} is given more than once");

            string value;
            if (flag.Value is null)
            {
                value = "";
                if (flag.OptionalWords is { } words)
                {
                    // An inline word must be a listed one, so "--autoplay=" fails too. A separate
                    // word is taken only if listed; otherwise it stays for the next turn of the
                    // loop: "--autoplay --headless" sets both, while "--autoplay fast" ends as an
                    // unexpected argument.
                    if (inlineValue is not null && Array.IndexOf(words, inlineValue) < 0)
                        return Fail($"{flag.Name} takes no value but {string.Join(" or ", words.Select(static w => $"'{w}'"))}");
                    if (inlineValue is not null) value = inlineValue;
                    else if (i + 1 < args.Count && Array.IndexOf(words, args[i + 1]) >= 0) value = args[++i];
                }
                else if (inlineValue is not null)
                {
                    return Fail($"{flag.Name} takes no value");
                }
            }
            else if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else
            {
                if (i + 1 >= args.Count) return Fail($"{flag.Name} needs a value ({flag.Value})");
                // Takes the next argument whatever it looks like and skips it in the loop; "--seed
                // --headless" is then refused by ParseSeed.
                value = args[++i];
            }

            try
            {
                flag.Apply(options, value);
            }
            catch (FormatException e)
            {
                return Fail($"{flag.Name}: {e.Message}");
            }
        }
        if (options.Headless && options.ScreenshotPath is not null) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (options.ReplayPath is not null)
        {
            // Names the first clash in this fixed order, not in the order typed. Seed is tested
            // for null, so an explicit "--seed 0" clashes as well.
            string? clash = options.RecordPath is not null ? "--record" : options.Autoplay ? "--autoplay" : options.Seed is not null ? "--seed"
                : options.Language is not null ? "--lang" : options.Levels is not null ? "--levels" : options.StartLevel is not null ? "--start-level" : null;
            if (clash is not null) return Fail($"--replay takes the run from the record; it cannot be used with {clash}");
        }
        return new CommandLineResult(options, null);
    }

    private static CommandLineResult Fail(string error) => new(null, error);

    /// <summary>
    /// Matches the exact name, case included; no abbreviations.
    /// </summary>
    private static Flag? Find(string name)
    {
        foreach (var f in Flags)
            if (f.Name == name) return f;
        return null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only: "+1", "-1" and " 1" fail, and so does a number too
    /// large for ulong.
    /// </summary>
    private static ulong ParseSeed(string v) =>
        ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"'{v}' is not a whole number of 0 or more");

    /// <summary>
    /// "007" gives 7; "0" parses but fails the n &gt; 0 test, and 2147483648 overflows int and is
    /// refused.
    /// </summary>
    private static int ParsePositive(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"'{v}' is not a whole number of 1 or more");

    private static string ParseLanguage(string v) =>
        LanguageNames.Find(v) ?? throw new FormatException($"'{v}' is not a language name (such as English, Russian or German)");

    /// <summary>
    /// A leading "--" is taken as a forgotten value, as in "--data --headless"; a folder really
    /// named so can be given as "./--name". Whether the path exists is not checked here.
    /// </summary>
    private static string ParsePath(string v) =>
        string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal)
            ? throw new FormatException(v.Length == 0 ? "the path is empty" : $"'{v}' is not a path")
            : v;

    private static string BuildUsage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Bloomguard [flags]");
        sb.AppendLine("   or, from a checkout: dotnet run --project src/Bloomguard.Desktop -- [flags]");
        sb.AppendLine();
        sb.AppendLine("Flags:");
        // The first pass finds the widest left column, the second pads to it. "--autoplay
        // [idle|casual]" is widest at 24 characters, so each help text starts after 2 + 24 + 2 =
        // 28.
        int width = 0;
        foreach (var f in Flags) width = Math.Max(width, Left(f).Length);
        foreach (var f in Flags) sb.Append("  ").Append(Left(f).PadRight(width + 2)).AppendLine(f.Help);
        return sb.ToString();
    }

    private static string Left(Flag f) =>
        f.Value is not null ? $"{f.Name} {f.Value}" : f.OptionalWords is { } words ? $"{f.Name} [{string.Join("|", words)}]" : f.Name;
}
