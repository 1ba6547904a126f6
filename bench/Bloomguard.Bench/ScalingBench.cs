using System.Globalization;

namespace Bloomguard.Bench;

/// <summary>
/// Logic cost per object as the scene grows: the synthetic scene at 2k, 8k and 32k tweened
/// objects, each size in a fresh process of its own (<see cref="ScalingChild"/>), stepped headless
/// after its own warm-up, so no size meets the heap or the compiled code that earlier parts of
/// the bench left behind. Linear engine work keeps the cost per object flat. The 2k scene also
/// gives the synthetic scene's frame figures.
/// </summary>
internal static class ScalingBench
{
    public static readonly int[] Sizes = [2000, 8000, 32000];
    public const float FrameTime = 1f / 30f;
    private const int TimeoutMs = 5 * 60_000;

    public static void Measure(BenchReport report, int frames, double warmSeconds, IReadOnlyList<int>? sizes = null)
    {
        sizes ??= Sizes;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "scaling: the synthetic scene (clusters of {0} tweened objects with renderers, a camera, parked objects), {1} frames each, each size in a fresh process",
            SyntheticScene.ObjectsPerCluster, frames));
        double? first = null;
        foreach (int size in sizes)
        {
            string key = size.ToString(CultureInfo.InvariantCulture);
            report.Set("nsPerObject", key, null);
            var run = ChildRun.Run(ChildRun.Self(ScalingChild.Arguments(size, frames, warmSeconds)), TimeoutMs);
            if (run.Figures is not { } f)
            {
                Console.WriteLine($"  {size,6} objects: {run.Problem}");
                continue;
            }
            double p50 = f.GetProperty("logicMsP50").GetDouble(), p99 = f.GetProperty("logicMsP99").GetDouble();
            double bytes = f.GetProperty("bytesPerFrame").GetDouble();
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
                "  {0,6} objects: {1,6:0.0} ns per object ({2:0.00}x the {3}), frame median {4:0.000} ms, p99 {5:0.000} ms; {6:0} tweens started a second, {7} running; {8:0.##} bytes a frame ({9:0} at most); {10}",
                size, ns, ns / first, sizes[0], p50, p99, f.GetProperty("startedPerSecond").GetDouble(), f.GetProperty("running").GetInt32(),
                bytes, f.GetProperty("bytesMax").GetDouble(), f.GetProperty("warmUp").GetString()));
        }
        report.Set("nsPerObjectScaling", report.Get("nsPerObject", "32000") / report.Get("nsPerObject", "2000"));
    }
}
