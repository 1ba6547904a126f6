/*
 * Reads the flags, plays each combination of player, seed and level through LevelRunner, and turns
 * the collected results into two text tables and a JSON text. The runs finish in no fixed order
 * and share the result list, the failure list and a counter under one lock. Summaries are built
 * only after the parallel loop has ended, so they read the lists without locking. Tables and JSON
 * go to standard output, while progress, failures and usage errors go to standard error.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Bloomguard.Balance;

// The balance table: both built-in players over a range of seeds and levels, each level a headless
// game process of its own, a few at a time. Prints the win rate, median level seconds and median
// health left per band, as a table and as JSON; the exit status is 1 when a band misses its range.
return await BalanceMain.RunAsync(args);

internal static class BalanceMain
{
    private const string Usage = """
        Usage: dotnet run -c Release --project bench/Bloomguard.Balance -- [flags]
          --seeds A-B      seeds to play (default 1-40)
          --levels A-B     levels to play, each from its start (default 1-30)
          --players LIST   defending, casual or both, comma-separated (default both)
          --jobs N         game processes at once (default 6)
          --json FILE      also write the figures as JSON
        """;

    /// <summary>
    /// Returns 2 for bad flags, before any game is started; 1 when a run failed or a band is out of
    /// its range; 0 otherwise.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        (int, int) seeds = (1, 40), levels = (1, 30);
        string[] players = Players.All;
        int jobs = 6;
        string? json = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // The value is fetched before the flag is looked at, so a last argument standing
                // alone is reported as needing a value even when the flag itself is unknown.
                string value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--seeds": seeds = Span(value); break;
                    case "--levels": levels = Span(value); break;
                    case "--jobs": jobs = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--json": json = value; break;
                    case "--players":
                        players = value.Split(',');
                        // Names are matched exactly, with no trimming: "casual,defending" passes,
                        // but a space after the comma makes the second name unknown.
                        if (players.Any(p => !Players.All.Contains(p))) throw new FormatException($"unknown player in '{value}'");
                        break;
                    default: throw new FormatException($"unknown flag {args[i]}");
                }
                // Steps over the value just used; the loop's own increment then moves on to the
                // next flag.
                i++;
            }
            // Thrown inside the try so that it ends in the usage text; ParallelOptions would
            // refuse 0 and read -1 as no limit.
            if (jobs < 1) throw new FormatException("--jobs must be 1 or more");
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.Write(Usage);
            return 2;
        }

        string game = Path.Combine(AppContext.BaseDirectory, "Bloomguard.dll");
        string scratch = Directory.CreateTempSubdirectory("bloomguard-balance-").FullName;
        var runner = new LevelRunner(game, scratch);
        // Both ends of a range are played, hence the + 1: 3-5 gives 5 - 3 + 1 = 3 values. The
        // defaults make 2 players x 40 seeds x 30 levels = 2400 runs.
        var work = (from p in players from s in Enumerable.Range(seeds.Item1, seeds.Item2 - seeds.Item1 + 1)
                    from l in Enumerable.Range(levels.Item1, levels.Item2 - levels.Item1 + 1) select (p, s, l)).ToList();
        var results = new List<RunResult>();
        var failures = new List<string>();
        int done = 0;
        await Parallel.ForEachAsync(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, async (w, cancel) =>
        {
            RunResult? r = null;
            string? failure = null;
            try
            {
                r = await runner.RunAsync(w.p, w.s, w.l, cancel);
            }
            catch (InvalidOperationException e)
            {
                // Keeps one failed game from ending the whole loop. LevelRunner throws this type
                // when the game does not start, exits badly or does not finish its level; other
                // exceptions still stop the table.
                failure = e.Message;
            }
            // Bodies run at the same time on several threads, and neither List nor ++ is
            // thread-safe, so this one lock covers results, failures and done.
            lock (results)
            {
                if (r is not null) results.Add(r);
                if (failure is not null) failures.Add(failure);
                if (++done % 100 == 0) Console.Error.WriteLine($"{done} / {work.Count} levels played");
            }
        });
        // A run that failed is left out of the figures and said, so a figure never hides it.
        foreach (string f in failures) Console.Error.WriteLine("failed: " + f);
        // A successful run removes its own folder, but a failed one leaves its folder behind, so
        // the whole tree goes here, once no game is using it.
        Directory.Delete(scratch, recursive: true);

        // Bands that got no runs are dropped, since an empty band counts as not inside and would
        // force exit status 1. With --levels 1-3 only the first band is left to judge. Levels past
        // 30 belong to no band, so they show up only in the per-level figures.
        var summaries = players.SelectMany(p => Band.For(p).Select(b => BandSummary.Of(p, b, results)))
            .Where(b => b.Runs > 0).ToList();
        Console.Write(LevelTable(players, results));
        Console.WriteLine();
        Console.Write(BandTable(summaries));
        string text = Json(summaries, results, players);
        Console.WriteLine();
        Console.WriteLine(text);
        if (json is not null) await File.WriteAllTextAsync(json, text + "\n");
        return failures.Count == 0 && summaries.All(s => s.Inside) ? 0 : 1;
    }

    /// <summary>
    /// Parses "A-B", or a single number as a range of one: "7" gives (7, 7). A reversed range such
    /// as "9-3" is refused, so callers can count on B &gt;= A &gt;= 0. Text that is not a number
    /// throws the same FormatException from int.Parse, which RunAsync turns into the usage text.
    /// </summary>
    private static (int, int) Span(string v)
    {
        var parts = v.Split('-');
        int a = int.Parse(parts[0], CultureInfo.InvariantCulture), b = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : a;
        return a >= 0 && b >= a ? (a, b) : throw new FormatException($"'{v}' is not a range A-B");
    }

    private static string LevelTable(string[] players, List<RunResult> results)
    {
        var sb = new StringBuilder("level");
        foreach (var p in players) sb.Append($" | {p} won").Append($" | {p} s").Append($" | {p} hp");
        sb.AppendLine();
        // Rows come from the results and not from the requested range, so a level whose runs all
        // failed has no row. Sorting is needed because results arrive in the order the games
        // finished.
        foreach (var level in results.Select(r => r.Level).Distinct().Order())
        {
            sb.Append(level.ToString(CultureInfo.InvariantCulture).PadLeft(5));
            foreach (var p in players)
            {
                // May be empty when this player's runs of the level all failed but the other's did
                // not; the cells then read 0/0 and 0.0, as Median gives 0 for no values.
                var mine = results.Where(r => r.Player == p && r.Level == level).ToList();
                sb.Append(CultureInfo.InvariantCulture, $" | {mine.Count(r => r.Won),3}/{mine.Count,-3}")
                  .Append(CultureInfo.InvariantCulture, $" | {BandSummary.Median(mine.Select(r => r.Seconds)),5:0.0}")
                  .Append(CultureInfo.InvariantCulture, $" | {BandSummary.Median(mine.Select(r => r.HpLeft)),5:0.0}");
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    private static string BandTable(List<BandSummary> summaries)
    {
        var sb = new StringBuilder();
        sb.AppendLine("player    | levels | runs | won  | win %  | range    | median s | median hp left | inside");
        foreach (var s in summaries)
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"{s.Player,-9} | {s.Band.Name,-6} | {s.Runs,4} | {s.Wins,4} | {s.WinPercent,5:0.0}% | {s.Band.MinWinPercent,3:0}-{s.Band.MaxWinPercent,3:0}% | {s.MedianSeconds,8:0.0} | {s.MedianHpLeft,14:0.0} | {(s.Inside ? "yes" : "NO")}");
        return sb.ToString();
    }

    private static string Json(List<BandSummary> summaries, List<RunResult> results, string[] players)
    {
        // Figures are rounded for reading only; inside is judged on the unrounded rate. With 113
        // wins in 119 runs the rate is 94.96, written as 95, yet it misses a minimum of 95.
        var o = new
        {
            bands = summaries.Select(s => new
            {
                player = s.Player, levels = s.Band.Name, runs = s.Runs, won = s.Wins, winPercent = Math.Round(s.WinPercent, 1),
                range = new[] { s.Band.MinWinPercent, s.Band.MaxWinPercent }, medianSeconds = Math.Round(s.MedianSeconds, 1),
                medianHpLeft = Math.Round(s.MedianHpLeft, 1), inside = s.Inside,
            }),
            levels = results.Select(r => r.Level).Distinct().Order().Select(level => new
            {
                level,
                players = players.ToDictionary(p => p, p =>
                {
                    var mine = results.Where(r => r.Player == p && r.Level == level).ToList();
                    return new { runs = mine.Count, won = mine.Count(r => r.Won), medianSeconds = Math.Round(BandSummary.Median(mine.Select(r => r.Seconds)), 1) };
                }),
            }),
        };
        return JsonSerializer.Serialize(o, new JsonSerializerOptions { WriteIndented = true });
    }
}
