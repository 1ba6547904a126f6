using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Bloomguard.Desktop.App;

namespace Bloomguard.Bench;

/// <summary>
/// Start-up and reloads as a player meets them: a fresh process (this program again, as
/// <see cref="ColdStartChild"/>) opens the real window on the real level. Measured from just
/// before the process is started to the end of its first drawn frame (the monotonic clock is
/// shared between processes); the child also reports its first 90 frames and its scene
/// reloads, the cold first one included.
/// </summary>
internal static class ColdStart
{
    public const string ChildFlag = "--cold-start-child";
    private const int TimeoutMs = 120_000;

    public static void Measure(BenchReport report)
    {
        report.Set("firstFrameMs", null);
        var problem = DisplayEnvironment.Problem();
        if (problem is not null)
        {
            Console.WriteLine($"start-up and reloads: not measured ({problem})");
            return;
        }
        var run = ChildRun.Run(ChildRun.Self(ChildFlag, Path.Combine("{home}", "prefs.json")), TimeoutMs);
        if (run.Figures is not { } figures)
        {
            Console.WriteLine($"start-up and reloads: {run.Problem}");
            return;
        }
        Report(report, figures, run.StartedAt);
    }

    private static void Report(BenchReport report, JsonElement figures, long started)
    {
        double tickMs = 1000.0 / Stopwatch.Frequency;
        double toMain = (figures.GetProperty("mainAt").GetInt64() - started) * tickMs;
        double toFrame = (figures.GetProperty("firstFrameAt").GetInt64() - started) * tickMs;
        double first90 = figures.GetProperty("first90FramesMsP99").GetDouble();
        var reloads = new FrameSamples(16);
        foreach (var r in figures.GetProperty("reloadsMs").EnumerateArray()) reloads.Add(r.GetDouble());
        report.Set("firstFrameMs", toFrame);
        report.Set("first90FramesMsP99", first90);
        report.Set("reloadMs", reloads.Percentile(50));
        report.Set("reloadMsWorst", reloads.Max());
        report.Set("reloadMsCold", reloads.Count > 0 ? reloads[0] : null);

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv,
            "start-up (a fresh process, real window, real level): first frame drawn {0:0} ms after the process was started ({1:0} ms of that before Main); first 90 frames p99 {2:0.0} ms",
            toFrame, toMain, first90));
        var list = new List<string>();
        for (int i = 0; i < reloads.Count; i++) list.Add(reloads[i].ToString("0.0", inv));
        Console.WriteLine(string.Format(inv,
            "  scene reloads, windowed (the tap's frame and the new scene's first frame): worst {0:0.0} ms, median {1:0.0} ms; in order: {2} (the first is cold)",
            reloads.Max(), reloads.Percentile(50), string.Join(", ", list)));
    }
}
