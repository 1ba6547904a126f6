using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Bloomguard.Bench;

/// <summary>
/// Runs a step over and over by wall time until the JIT has settled: at least a minimum time has
/// passed and no method was compiled (or recompiled at a higher tier) for a quiet spell. Figures
/// taken before that measure the compiler, not the game. Scenes that should reach a steady state
/// without allocating can also wait until nothing was allocated for the quiet spell (pools full),
/// and the heap is collected at the end, so no collection left from the warm-up runs while measuring.
/// </summary>
internal readonly record struct WarmUp(double Seconds, int Steps, bool Settled, double QuietSeconds, bool AllocationsToo = false)
{
    public const double DefaultQuietSeconds = 1.0;
    private const double MaxSeconds = 30.0;

    public static WarmUp Run(Action step, double minSeconds, double quietSeconds = DefaultQuietSeconds, bool untilNoAllocations = false)
    {
        long start = Stopwatch.GetTimestamp();
        long lastChange = start;
        long compiled = JitInfo.GetCompiledMethodCount();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int steps = 0;
        WarmUp result;
        while (true)
        {
            step();
            steps++;
            long now = Stopwatch.GetTimestamp();
            long count = JitInfo.GetCompiledMethodCount();
            long bytes = untilNoAllocations ? GC.GetAllocatedBytesForCurrentThread() : allocated;
            if (count != compiled || bytes != allocated)
            {
                compiled = count;
                allocated = bytes;
                lastChange = now;
            }
            double elapsed = Between(start, now);
            bool quiet = Between(lastChange, now) >= quietSeconds;
            if ((elapsed >= minSeconds && quiet) || elapsed >= MaxSeconds)
            {
                result = new WarmUp(elapsed, steps, quiet, quietSeconds, untilNoAllocations);
                break;
            }
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return result;
    }

    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "warm-up {0:0.0} s wall time, {1} steps, {2}",
        Seconds, Steps, Settled
            ? $"JIT settled (nothing compiled{(AllocationsToo ? " or allocated" : "")} in the last {QuietSeconds:0.0} s)"
            : $"still {(AllocationsToo ? "compiling or allocating" : "compiling")} when the time ran out");

    private static double Between(long from, long to) => (to - from) / (double)Stopwatch.Frequency;
}
