using System.Globalization;
using System.Text.Json;

namespace Bloomguard.Bench;

/// <summary>
/// Logic cost per object as the scene grows: the synthetic scene at 2k, 8k and 32k tweened
/// objects, each size in fresh processes of its own (<see cref="ScalingChild"/>), stepped headless
/// after their own warm-up, so no size meets the heap or the compiled code that earlier parts of
/// the bench left behind. A 32k scene's cost moves by a tenth from one process to the next on a
/// quiet machine (where its memory happens to lie), so each size runs in a few processes and the
/// figure is the median of all their frames. Linear engine work keeps the cost per object flat.
/// The 2k scene also gives the synthetic scene's frame figures.
/// </summary>
internal static class ScalingBench
{
    public static readonly int[] Sizes = [2000, 8000, 32000];
    public const float FrameTime = 1f / 30f;
    private const int TimeoutMs = 5 * 60_000;
    public const int Processes = 3;

    public static void Measure(BenchReport report, int frames, double warmSeconds, IReadOnlyList<int>? sizes = null)
    {
        sizes ??= Sizes;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "scaling: the synthetic scene (clusters of {0} tweened objects with renderers, a camera, parked objects), each size in {1} fresh processes of {2} frames",
            SyntheticScene.ObjectsPerCluster, Processes, frames));
        double? first = null;
        foreach (int size in sizes)
        {
            string key = size.ToString(CultureInfo.InvariantCulture);
            report.Set("nsPerObject", key, null);
            var logic = new FrameSamples(frames * Processes);
            var medians = new List<string>();
            double bytes = 0, bytesMax = 0;
            JsonElement f = default;
            string? problem = null;
            for (int p = 0; p < Processes; p++)
            {
                var run = ChildRun.Run(ChildRun.Self(ScalingChild.Arguments(size, frames, warmSeconds)), TimeoutMs);
                if (run.Figures is not { } figures)
                {
                    problem = run.Problem;
                    break;
                }
                f = figures;
                var one = new FrameSamples(frames);
                foreach (var ms in f.GetProperty("logicMs").EnumerateArray())
                {
                    logic.Add(ms.GetDouble());
                    one.Add(ms.GetDouble());
                }
                medians.Add((one.Percentile(50) * 1e6 / size).ToString("0.0", CultureInfo.InvariantCulture));
                bytes += f.GetProperty("bytesPerFrame").GetDouble() / Processes; // the same frames in each
                bytesMax = System.Math.Max(bytesMax, f.GetProperty("bytesMax").GetDouble());
            }
            if (problem is not null)
            {
                Console.WriteLine($"  {size,6} objects: {problem}");
                continue;
            }
            double p50 = logic.Percentile(50), p99 = logic.Percentile(99);
            double ns = p50 * 1e6 / size;
            first ??= ns;
            report.Set("nsPerObject", key, ns);
            if (size == 2000)
            {
                report.Set("logicMsP50", p50);
                report.Set("logicMsP99", p99);
                report.Set("allocBytesPerFrame", bytes);
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0,6} objects: {1,6:0.0} ns per object ({2:0.00}x the {3}; each process alone {4}), frame median {5:0.000} ms, p99 {6:0.000} ms; {7:0} tweens started a second, {8} running; {9:0.##} bytes a frame ({10:0} at most); last {11}",
                size, ns, ns / first, sizes[0], string.Join(", ", medians), p50, p99, f.GetProperty("startedPerSecond").GetDouble(),
                f.GetProperty("running").GetInt32(), bytes, bytesMax, f.GetProperty("warmUp").GetString()));
        }
        report.Set("nsPerObjectScaling", report.Get("nsPerObject", "32000") / report.Get("nsPerObject", "2000"));
    }
}
