/*
 * Measures how the cost of one World.Step grows with the number of objects in the synthetic scene.
 * For each size Measure builds a fresh world from the same seed, loads the scene through a
 * headless host, warms it up, and only then samples time and allocated bytes frame by frame. The
 * figures go to the report and a summary line to the console.
 */
using System.Diagnostics;
using System.Globalization;
using Bloomguard.Engine;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Hosting;

namespace Bloomguard.Bench;

/// <summary>
/// Logic cost per object as the scene grows: the synthetic scene at 2k, 8k and 32k tweened
/// objects, each stepped headless after its own warm-up. Linear engine work keeps the cost per
/// object flat. The 2k scene also gives the synthetic scene's frame figures.
/// </summary>
internal static class ScalingBench
{
    public static readonly int[] Sizes = [2000, 8000, 32000];
    private const float FrameTime = 1f / 30f;

    public static void Measure(BenchReport report, int frames, double warmSeconds, IReadOnlyList<int>? sizes = null)
    {
        sizes ??= Sizes;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "scaling: the synthetic scene (clusters of {0} tweened objects with renderers, a camera, parked objects), {1} frames each",
            SyntheticScene.ObjectsPerCluster, frames));
        // Cost at the first size in the list, which is the baseline for the printed ratios, so the
        // order of sizes matters.
        double? first = null;
        foreach (int size in sizes)
        {
            var log = new Log();
            var world = new World(new WorldOptions { Seed = 7, Log = log });
            new HeadlessHost(world, FrameTime).Load("bench", w => SyntheticScene.Build(w, size));
            var warm = WarmUp.Run(() => world.Step(FrameTime), warmSeconds, 0.5, untilNoAllocations: true);

            var logic = new FrameSamples(frames);
            var bytes = new FrameSamples(frames);
            // The counter is static and runs on across worlds and warm-ups, so only its growth
            // over the measured frames counts.
            int startedBefore = TweenedObject.Started;
            double tickMs = 1000.0 / Stopwatch.Frequency;
            for (int i = 0; i < frames; i++)
            {
                // Allocation is read outside the two timestamps, which keeps the cost of reading
                // it out of the frame time. It covers this thread only.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.Step(FrameTime);
                long t1 = Stopwatch.GetTimestamp();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                logic.Add((t1 - t0) * tickMs);
                bytes.Add(a1 - a0);
            }
            // Milliseconds to nanoseconds, shared over the objects: a median of 0.4 ms at 2000
            // objects is 200 ns each.
            double ns = logic.Percentile(50) * 1e6 / size;
            first ??= ns;
            report.Set("nsPerObject", size.ToString(CultureInfo.InvariantCulture), ns);
            if (size == 2000)
            {
                report.Set("logicMsP50", logic.Percentile(50));
                report.Set("logicMsP99", logic.Percentile(99));
                report.Set("allocBytesPerFrame", bytes.Sum() / bytes.Count);
            }
            // Seconds here are simulated, not wall time: 300 frames of 1/30 s make 10.
            double perSecond = (TweenedObject.Started - startedBefore) / (frames * (double)FrameTime);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0,6} objects: {1,6:0.0} ns per object ({2:0.00}x the {3}), frame median {4:0.000} ms, p99 {5:0.000} ms; {6:0} tweens started a second, {7} running; {8:0.##} bytes a frame ({9:0} at most); {10}",
                size, ns, ns / first, sizes[0], logic.Percentile(50), logic.Percentile(99), perSecond, world.Tweens.ActiveCount,
                bytes.Sum() / bytes.Count, bytes.Max(), warm.Describe()));
            // Checked after the size's line is printed; a logged error ends the run before larger
            // sizes and the scaling figure.
            if (log.ErrorCount > 0) throw new InvalidOperationException($"the synthetic scene logged {log.ErrorCount} error(s)");
        }
        report.Set("nsPerObjectScaling", report.Get("nsPerObject", "32000") / report.Get("nsPerObject", "2000"));
    }
}
