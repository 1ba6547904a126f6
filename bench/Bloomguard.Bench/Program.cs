using System.Diagnostics;
using System.Globalization;
using Bloomguard.Engine;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Hosting;

namespace Bloomguard.Bench;

/// <summary>
/// Measures the game's per-frame cost: logic time (median, p99) and bytes allocated per frame in
/// steady state, for a synthetic scene of tweened objects and recycled particles.
/// Run it in Release: dotnet run -c Release --project bench/Bloomguard.Bench -- --json FILE
/// </summary>
public static class Program
{
    private const float FrameTime = 1f / 30f;
    private const double LogicBudgetMs = 1.0;
    private const int DrawWarmupFrames = 90;
    private const int DrawFrames = 600;

    private const string Usage =
        "usage: Bloomguard.Bench [--json FILE] [--frames N] [--warmup N] [--alloc-frames]\n" +
        "  --json FILE      also write the figures as JSON\n" +
        "  --frames N       frames measured (default 3000)\n" +
        "  --warmup N       frames run before measuring (default 600)\n" +
        "  --alloc-frames   also list the level frames that allocated (frame, growth, bytes)";

    public static int Main(string[] args)
    {
        string? jsonPath = null;
        int frames = 3000, warmup = 600;
        bool allocFrames = false;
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
                "--frames" => TryCount(value, 1, out frames),
                "--warmup" => TryCount(value, 0, out warmup),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"bad argument: {a}");
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

#if DEBUG
        Console.WriteLine("note: a Debug build; run with -c Release for figures worth comparing");
#endif
        var report = new BenchReport();
        var extras = new BenchReport(); // printed, not written
        var log = new Log();
        var allocations = allocFrames ? new List<string>() : null;
        LevelBench.Measure(report, extras, log, frames, warmup, allocations);
        MeasureSyntheticScene(report, extras, log, frames, warmup);
        MeasureDrawTime(report, extras, log);

        Print(report, extras, frames, warmup);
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
            Console.Error.WriteLine($"the scene logged {log.ErrorCount} error(s); first: {FirstError(log)}");
            return 1;
        }
        return 0;
    }

    /// <summary>Steps the synthetic scene headless and records logic time and allocations per frame.</summary>
    private static void MeasureSyntheticScene(BenchReport report, BenchReport extras, Log log, int frames, int warmup)
    {
        var world = new World(new WorldOptions { Seed = 7, Log = log });
        world.Tweens.Reserve(SyntheticScene.Objects * 3 + SyntheticScene.Particles, SyntheticScene.Objects / 2);
        new HeadlessHost(world, FrameTime).Load("bench", SyntheticScene.Build);
        for (int i = 0; i < warmup; i++) world.Step(FrameTime);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var logic = new FrameSamples(frames);
        var bytes = new FrameSamples(frames);
        int startedBefore = TweenedObject.Started;
        double tickMs = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            logic.Add((t1 - t0) * tickMs);
            bytes.Add(a1 - a0);
        }

        report.Set("logicMsP50", logic.Percentile(50));
        report.Set("logicMsP99", logic.Percentile(99));
        report.Set("allocBytesPerFrame", bytes.Sum() / bytes.Count);
        extras.Set("allocBytesMaxFrame", bytes.Max());
        extras.Set("tweensStartedPerSecond", (TweenedObject.Started - startedBefore) / (frames * (double)FrameTime));
        extras.Set("activeTweens", world.Tweens.ActiveCount);
    }

    /// <summary>
    /// With a display, the desktop front end opens its window and draws the real level scene
    /// (the flower growing under the built-in player) to time the draw phase; without one,
    /// "drawMsP50" and "drawMsP99" stay null.
    /// </summary>
    private static void MeasureDrawTime(BenchReport report, BenchReport extras, Log log)
    {
        report.Set("drawMsP50", null);
        report.Set("drawMsP99", null);
        if (Bloomguard.Desktop.App.DisplayEnvironment.Problem() is not null) return;
        var world = LevelBench.CreateWorld(log);
        var figures = Bloomguard.Desktop.Hosting.DrawBenchmark.Measure(world, DrawWarmupFrames, DrawFrames);
        if (figures is null) return;
        report.Set("drawMsP50", figures.P50);
        report.Set("drawMsP99", figures.P99);
        extras.Set("drawAllocBytesPerFrame", figures.AllocBytesPerFrame);
    }

    private static void Print(BenchReport report, BenchReport extras, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        double p50 = report.Get("logicMsP50") ?? 0, p99 = report.Get("logicMsP99") ?? 0;
        double alloc = report.Get("allocBytesPerFrame") ?? 0, allocMax = extras.Get("allocBytesMaxFrame") ?? 0;
        Console.WriteLine(string.Format(inv,
            "synthetic scene: {0} tweened objects, {1} pooled particles; {2} frames at 30 fps after {3} warm-up frames",
            SyntheticScene.Objects, SyntheticScene.Particles, frames, warmup));
        Console.WriteLine(string.Format(inv, "  tweens started per second: {0:0}, running at the end: {1}",
            extras.Get("tweensStartedPerSecond"), extras.Get("activeTweens")));
        Console.WriteLine(string.Format(inv, "  logic ms per frame: median {0:0.000}, p99 {1:0.000}  (budget: median under {2} ms: {3})",
            p50, p99, LogicBudgetMs, p50 < LogicBudgetMs ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  bytes allocated per frame: {0:0.##} on average, {1:0} at most  (budget: 0: {2})",
            alloc, allocMax, allocMax == 0 ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv,
            "level scene: {0:0} frames measured while the flower grew (reached {1:0}%)",
            extras.Get("levelFramesMeasured"), 100 * (extras.Get("levelGrowthReached") ?? 0)));
        Console.WriteLine(string.Format(inv, "  logic ms per frame: median {0:0.000}, p99 {1:0.000}  (budget: median under {2} ms: {3})",
            report.Get("levelLogicMsP50"), report.Get("levelLogicMsP99"), LogicBudgetMs,
            report.Get("levelLogicMsP50") < LogicBudgetMs ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  bytes allocated per frame: {0:0.##} on average, {1:0} at most  (budget: 0: {2})",
            report.Get("levelAllocBytesPerFrame"), extras.Get("levelAllocBytesMaxFrame"),
            extras.Get("levelAllocBytesMaxFrame") == 0 ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  scene reload ms: {0:0.0}; start to first frame ms: {1:0.0}  (budget: 1500: {2})",
            report.Get("reloadMs"), report.Get("firstFrameMs"), report.Get("firstFrameMs") < 1500 ? "met" : "MISSED"));
        var d50 = report.Get("drawMsP50");
        var d99 = report.Get("drawMsP99");
        Console.WriteLine(d50 is null
            ? "  draw ms per frame: not measured (no display)"
            : string.Format(inv, "  draw ms per frame (level scene, 540x960): median {0:0.000}, p99 {1:0.000}  (budget: median under 15 ms: {2}); bytes allocated per draw: {3:0}",
                d50, d99, d50 < 15.0 ? "met" : "MISSED", extras.Get("drawAllocBytesPerFrame")));
    }

    private static bool TryCount(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    private static string FirstError(Log log)
    {
        foreach (var e in log.Entries)
            if (e.Level == LogLevel.Error) return e.Message;
        return "";
    }
}
