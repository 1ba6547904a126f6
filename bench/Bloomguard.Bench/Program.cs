using System.Globalization;
using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Bench;

/// <summary>
/// Measures the game's cost on this machine: the player's whole frame over three autoplayed levels
/// from a cold start, headless speed, the real level's logic per frame under a stress load,
/// each tween kind at 64k against its floor, logic per object from 2k to 32k objects, and, under a
/// display, start-up, reloads and draw time paced over a whole level against the clear-and-swap floor.
/// Run it in Release: dotnet run -c Release --project bench/Bloomguard.Bench -- --json FILE
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: Bloomguard.Bench [--json FILE] [--frames N] [--warmup SECONDS] [--only PARTS] [--sizes LIST] [--shots DIR] [--alloc-frames] [--player-levels N]\n" +
        "       Bloomguard.Bench --picture FILE [--picture-frames N] | --compare A.png,B.png\n" +
        "  --json FILE        also write the figures as JSON\n" +
        "  --frames N         frames measured in each process of each size of the synthetic scene (default 600)\n" +
        "  --warmup SECONDS   least wall time of each warm-up, which also waits for the JIT to settle (default 3)\n" +
        "  --only PARTS       comma-separated: player, headless, start, level, tweens, scaling, draw (default: all)\n" +
        "  --sizes LIST       comma-separated object counts of the scaling table (default 2000,8000,32000)\n" +
        "  --shots DIR        save a picture of each way of filling the window there\n" +
        "  --alloc-frames     also list the level frames that allocated (frame, growth, bytes)\n" +
        "  --player-levels N  levels the player's frame plays (default 3; fewer for a quick comparison)\n" +
        "  --picture FILE     only save one deterministic frame of the draw part's level (frame N, default 450) as a PNG\n" +
        "  --compare A,B      only print the mean absolute difference per channel of two PNGs (exit 1 above 2 of 255)";

    private static readonly string[] Parts = ["player", "headless", "start", "level", "tweens", "scaling", "draw"];

    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == ScalingChild.Flag) return ScalingChild.Run(args);
        if (args.Length == 2 && args[0] == ColdStart.ChildFlag) return ColdStartChild.Run(args[1]);
        if (args.Length == 4 && args[0] == PlayerFrame.ChildFlag)
            return PlayerFrameChild.Run(args[1], ulong.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));

        string? jsonPath = null;
        int frames = 600;
        int playerLevels = PlayerFrame.DefaultLevels;
        double warmup = 3;
        bool allocFrames = false;
        int[]? sizes = null;
        string? shots = null;
        string? picture = null, compare = null;
        int pictureFrames = Picture.DefaultFrames;
        var only = new HashSet<string>(Parts);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--help" or "-h")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            if (a == "--alloc-frames")
            {
                allocFrames = true;
                continue;
            }
            string? value = i + 1 < args.Length ? args[++i] : null;
            bool ok = a switch
            {
                "--json" => (jsonPath = value) is not null,
                "--frames" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames >= 1,
                "--warmup" => double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out warmup) && warmup >= 0,
                "--only" => TryParts(value, only),
                "--sizes" => TrySizes(value, out sizes),
                "--shots" => (shots = value) is not null,
                "--picture" => (picture = value) is not null,
                "--picture-frames" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out pictureFrames) && pictureFrames >= 1,
                "--compare" => (compare = value) is not null && compare.Split(',').Length == 2,
                "--player-levels" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out playerLevels) && playerLevels >= 1,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"bad argument: {a}");
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        if (compare is not null)
        {
            var pair = compare.Split(',');
            return Picture.Compare(pair[0], pair[1], limit: 2);
        }
        if (picture is not null) return Picture.Save(picture, pictureFrames);

#if DEBUG
        Console.WriteLine("note: a Debug build; run with -c Release for figures worth comparing");
#endif
        // Figures are timings on a shared machine: say how busy it was.
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average at the start {LoadAverage()}");
        var report = new BenchReport();
        var log = new Log();
        var allocations = allocFrames ? new List<string>() : null;
        // The player's frame first, on a machine this program has not yet warmed.
        if (only.Contains("player")) PlayerFrame.Measure(report, playerLevels);
        if (only.Contains("headless")) HeadlessSpeed.Measure(report);
        if (only.Contains("start")) ColdStart.Measure(report);
        if (only.Contains("level")) LevelBench.Measure(report, log, warmup, allocations);
        if (only.Contains("tweens")) TweenKindBench.Measure(report, System.Math.Min(warmup, 1.5));
        if (only.Contains("scaling")) ScalingBench.Measure(report, frames, System.Math.Min(warmup, 1.5), sizes);
        if (only.Contains("draw")) WindowBench.Measure(report, log, warmup, shots);

        Console.WriteLine($"load average at the end {LoadAverage()}");
        Budgets.Print(report);
        if (allocations is not null)
        {
            Console.WriteLine($"level frames that allocated: {allocations.Count}");
            foreach (var line in allocations) Console.WriteLine("  " + line);
        }
        if (jsonPath is not null)
        {
            try
            {
                report.WriteJson(jsonPath);
                Console.WriteLine($"figures written to {Path.GetFullPath(jsonPath)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cannot write {jsonPath}: {e.Message}");
                return 1;
            }
        }
        if (log.ErrorCount > 0)
        {
            Console.Error.WriteLine($"the level logged {log.ErrorCount} error(s); first: {FirstError(log)}");
            return 1;
        }
        return 0;
    }

    private static bool TryParts(string? text, HashSet<string> only)
    {
        if (string.IsNullOrEmpty(text)) return false;
        only.Clear();
        foreach (var part in text.Split(','))
        {
            if (Array.IndexOf(Parts, part) < 0) return false;
            only.Add(part);
        }
        return true;
    }

    private static bool TrySizes(string? text, out int[]? sizes)
    {
        sizes = null;
        if (string.IsNullOrEmpty(text)) return false;
        var list = new List<int>();
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < SyntheticScene.ObjectsPerCluster) return false;
            list.Add(n);
        }
        sizes = list.ToArray();
        return true;
    }

    private static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length >= 3 ? $"{parts[0]} {parts[1]} {parts[2]} (1, 5, 15 min)" : "unknown";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static string FirstError(Log log)
    {
        foreach (var e in log.Entries)
            if (e.Level == LogLevel.Error) return e.Message;
        return "";
    }
}
