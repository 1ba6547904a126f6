using System.Diagnostics;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;

namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// Times the front end's drawing of a world in the real window: everything the draw phase does,
/// the buffer swap included (software GL does its work there). For the benchmark program.
/// </summary>
public static class DrawBenchmark
{
    /// <summary>Null without a display (or when the window cannot open): there is nothing to time.</summary>
    public static DrawFigures? Measure(World world, int warmupFrames, int frames)
    {
        if (DisplayEnvironment.Problem() is not null) return null;
        using var window = GameWindow.Open(world);
        if (window is null) return null;

        var times = new FrameTimeStats();
        long bytes = 0;
        bool measuring = false;
        Action draw = () =>
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            window.Present(null, null);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (!measuring) return;
            times.Add(ms);
            bytes += a1 - a0;
        };
        for (int i = 0; i < warmupFrames; i++) world.Step(HeadlessRunner.FrameTime, draw);
        measuring = true;
        for (int i = 0; i < frames; i++) world.Step(HeadlessRunner.FrameTime, draw);
        return new DrawFigures(times.Count, times.Percentile(0.5), times.Percentile(0.99), times.Count == 0 ? 0 : bytes / (double)times.Count);
    }
}
