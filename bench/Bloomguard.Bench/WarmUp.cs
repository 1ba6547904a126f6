using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Bloomguard.Bench;

/// <summary>
/// Runs a step over and over by wall time until the JIT has settled: at least a minimum time has
/// passed and no method was compiled (or recompiled at a higher tier) for a quiet spell. Figures
/// taken before that measure the compiler, not the game.
/// </summary>
internal readonly record struct WarmUp(double Seconds, int Steps, bool Settled, double QuietSeconds)
{
    public const double DefaultQuietSeconds = 1.0;
    private const double MaxSeconds = 30.0;

    public static WarmUp Run(Action step, double minSeconds, double quietSeconds = DefaultQuietSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        long lastChange = start;
        long compiled = JitInfo.GetCompiledMethodCount();
        int steps = 0;
        while (true)
        {
            step();
            steps++;
            long now = Stopwatch.GetTimestamp();
            long count = JitInfo.GetCompiledMethodCount();
            if (count != compiled)
            {
                compiled = count;
                lastChange = now;
            }
            double elapsed = Between(start, now);
            bool quiet = Between(lastChange, now) >= quietSeconds;
            if ((elapsed >= minSeconds && quiet) || elapsed >= MaxSeconds)
                return new WarmUp(elapsed, steps, quiet, quietSeconds);
        }
    }

    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "warm-up {0:0.0} s wall time, {1} steps, {2}",
        Seconds, Steps, Settled ? $"JIT settled (nothing compiled in the last {QuietSeconds:0.0} s)" : "JIT still compiling when the time ran out");

    private static double Between(long from, long to) => (to - from) / (double)Stopwatch.Frequency;
}
