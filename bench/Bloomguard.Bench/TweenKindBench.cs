/*
 * Times whole frames of a world in which 65536 tweens of a single kind are running, and sets the
 * result against TweenFloor. The kinds take turns on one world and one set of objects: the old
 * tweens are killed, new ones started, the world warmed up, and then the frames timed. The floor
 * is measured straight afterwards with the same count and frame number, and both figures and their
 * ratio are reported under the kind's key.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Bench;

/// <summary>
/// Cost of one running tween per frame, one kind at a time: 64k endless ping-pong tweens on 64k
/// objects with the default easing, the whole frame timed, beside the floor of the same
/// arithmetic on plain arrays of structs (<see cref="TweenFloor"/>).
/// </summary>
internal static class TweenKindBench
{
    /// <summary>
    /// Frame times are divided by this, so each tween's figure also carries its share of whatever
    /// else the step does.
    /// </summary>
    public const int Count = 65536;
    private const int Frames = 90;
    private const float FrameTime = 1f / 30f;

    public static void Measure(BenchReport report, double warmSeconds)
    {
        var world = new World(new WorldOptions { Seed = 5, Log = new Log() });
        var rnd = world.Random;
        var targets = new Transform[Count];
        // One sink per float tween, so each tween calls its own delegate and writes to its own
        // object.
        var sinks = new FloatSink[Count];
        for (int i = 0; i < Count; i++)
        {
            targets[i] = world.CreateObject("tweened").Transform;
            targets[i].LocalPosition = new Vector3(rnd.Range(-5f, 5f), rnd.Range(-5f, 5f), rnd.Range(-5f, 5f));
            sinks[i] = new FloatSink();
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "tweens: {0} endless ping-pong tweens of one kind at a time, out-quad, the whole frame timed (median of {1} frames)", Count, Frames));
        // Nanoseconds per timer tick: a 10 MHz timer gives 100.
        double tickNs = 1e9 / Stopwatch.Frequency;
        foreach (var kind in Enum.GetValues<TweenKind>())
        {
            // Endless tweens do not finish by themselves, so without this the previous kind would
            // still run and be counted in the next one's time.
            world.Tweens.KillAll();
            var tweens = world.Tweens;
            for (int i = 0; i < Count; i++)
            {
                // Spread durations keep the tweens from all turning round in the same frame.
                float duration = rnd.Range(0.5f, 2f);
                var t = targets[i];
                var tween = kind switch
                {
                    TweenKind.Float => tweens.Float(0f, rnd.Range(1f, 10f), duration, sinks[i].Set),
                    TweenKind.Move => tweens.Move(t, t.LocalPosition + rnd.InsideUnitSphere(), duration),
                    TweenKind.Scale => tweens.Scale(t, rnd.Range(0.5f, 1.5f), duration),
                    _ => tweens.Rotate(t, new Vector3(rnd.Range(-80f, 80f), rnd.Range(0f, 360f), rnd.Range(-80f, 80f)), duration),
                };
                // Looping without end keeps the number of running tweens at Count through warm-up
                // and measurement, which the division by Count relies on.
                tween.SetLoops(-1, LoopType.Yoyo);
            }
            var warm = WarmUp.Run(() => world.Step(FrameTime), warmSeconds, 0.5, untilNoAllocations: true);
            var samples = new FrameSamples(Frames);
            for (int f = 0; f < Frames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                world.Step(FrameTime);
                samples.Add((Stopwatch.GetTimestamp() - t0) * tickNs / Count);
            }
            double ns = samples.Percentile(50);
            double floor = TweenFloor.Measure(kind, Count, warmSeconds, Frames);
            string key = Key(kind);
            report.Set("tweenNsPerTween", key, ns);
            report.Set("tweenFloorNs", key, floor);
            // How many times the floor the engine costs: 30 ns over a floor of 5 ns gives 6.
            report.Set("tweenFloorRatio", key, ns / floor);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0,-6} {1,6:0.0} ns per tween per frame; floor {2,5:0.0} ns, ratio {3:0.0}x  ({4})",
                key, ns, floor, ns / floor, warm.Describe()));
        }
        // The loop leaves the last kind's tweens running.
        world.Tweens.KillAll();
    }

    /// <summary>
    /// Report keys come from the enum's names, so renaming a member changes its key: Move gives
    /// "move". The invariant culture keeps them the same on each machine.
    /// </summary>
    public static string Key(TweenKind kind) => kind.ToString().ToLowerInvariant();

    private sealed class FloatSink
    {
        /// <summary>
        /// The delegate is made once here and captures this sink, so starting a tween with it
        /// creates no new closure.
        /// </summary>
        public FloatSink() => Set = v => Value = v;

        public float Value;
        public readonly Action<float> Set;
    }
}
