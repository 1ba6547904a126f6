/*
 * Times bare tween arithmetic over flat arrays, as a figure to hold the engine's tweens against.
 * Measure fills three parallel arrays, in which one index stands for one element, picks the step
 * loop for the kind, warms it up and returns the median time per element. Each loop advances an
 * element's clock through Progress and uses the eased result to blend the two ends of its span
 * into its node. The clocks run on from the warm-up into the measured frames.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Bloomguard.Engine.Math;

namespace Bloomguard.Bench;

/// <summary>
/// The floor under a tween kind: the same arithmetic as the engine's tween (ping-pong position
/// in the cycle, out-quad easing, the interpolation, the write into a transform-like struct with
/// its version bumped) on plain arrays, with nothing else around it.
/// </summary>
internal static class TweenFloor
{
    private const float FrameTime = 1f / 30f;

    /// <summary>
    /// Elapsed starts at zero and only grows; the cycle number is worked out from it in each step,
    /// so nothing wraps or resets.
    /// </summary>
    private struct Clock
    {
        public float Elapsed;
        public float Duration;
    }

    /// <summary>
    /// Each loop writes just its own field, and the float loop leaves Version alone because it
    /// stands for a plain value, not a transform change.
    /// </summary>
    private struct Node
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public float Value;
        public int Version;
    }

    /// <summary>
    /// Filled once before timing and only read by the loops. Rotations pack a quaternion into all
    /// four parts, move and scale use the first three, and float uses X.
    /// </summary>
    private struct Span
    {
        public Vector4 From;
        public Vector4 To;
        // Rotations: the angle between the ends, its cosine and its sine's inverse, worked out at the start.
        public float Theta;
        public float Cos;
        public float InvSin;
    }

    /// <summary>Nanoseconds per element per frame (median over the frames), after a warm-up by wall time.</summary>
    public static double Measure(TweenKind kind, int count, double warmSeconds, int frames)
    {
        var clocks = new Clock[count];
        var spans = new Span[count];
        var nodes = new Node[count];
        // The fixed seed gives the same data on each run.
        var rnd = new Random(3);
        for (int i = 0; i < count; i++)
        {
            // Between 0.5 and 2 seconds, never zero, so Progress can divide by it.
            clocks[i].Duration = 0.5f + 1.5f * rnd.NextSingle();
            nodes[i].Scale = Vector3.One;
            nodes[i].Rotation = Quaternion.Identity;
            var a = Quaternion.Identity;
            // W is 1 before normalising and the other parts stay within 0.5 of zero, so the dot
            // product with the identity is at least about 0.76. The blend therefore takes the
            // shorter arc with no sign flip.
            var b = Quaternion.Normalize(new Quaternion(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, 1f));
            spans[i].From = kind == TweenKind.Rotate ? new Vector4(a.X, a.Y, a.Z, a.W) : new Vector4(rnd.NextSingle(), rnd.NextSingle(), rnd.NextSingle(), 0f);
            spans[i].To = kind == TweenKind.Rotate ? new Vector4(b.X, b.Y, b.Z, b.W) : new Vector4(rnd.NextSingle(), rnd.NextSingle(), rnd.NextSingle(), 0f);
            // Rounding can lift the dot product just above 1, where Acos would return NaN.
            float dot = MathF.Min(1f, Quaternion.Dot(a, b));
            spans[i].Theta = MathF.Acos(dot);
            spans[i].Cos = dot;
            spans[i].InvSin = 1f / MathF.Sin(spans[i].Theta);
        }
        // The kind is chosen once here, so the timed loops hold no branch on it.
        Action step = kind switch
        {
            TweenKind.Float => () => StepFloat(clocks, spans, nodes),
            TweenKind.Move => () => StepMove(clocks, spans, nodes),
            TweenKind.Scale => () => StepScale(clocks, spans, nodes),
            _ => () => StepRotate(clocks, spans, nodes),
        };
        WarmUp.Run(step, warmSeconds, 0.5, untilNoAllocations: true);
        var samples = new FrameSamples(frames);
        double tickNs = 1e9 / Stopwatch.Frequency;
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            samples.Add((Stopwatch.GetTimestamp() - t0) * tickNs / count);
        }
        return samples.Percentile(50);
    }

    /// <summary>
    /// Elapsed time is never negative, so the cast rounds down to the cycle number, and odd cycles
    /// run backwards. With a duration of 1 and 1.25 elapsed, the cycle is 1 and the fraction 0.25,
    /// so the position is 0.75 and the eased result 0.75 * 1.25 = 0.9375.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Progress(ref Clock c)
    {
        c.Elapsed += FrameTime;
        float cycles = c.Elapsed / c.Duration;
        int cycle = (int)cycles;
        float frac = cycles - cycle;
        float pos = (cycle & 1) != 0 ? 1f - frac : frac;
        return pos * (2f - pos);
    }

    private static void StepFloat(Clock[] clocks, Span[] spans, Node[] nodes)
    {
        for (int i = 0; i < clocks.Length; i++)
        {
            float e = Progress(ref clocks[i]);
            nodes[i].Value = spans[i].From.X + (spans[i].To.X - spans[i].From.X) * e;
        }
    }

    private static void StepMove(Clock[] clocks, Span[] spans, Node[] nodes)
    {
        for (int i = 0; i < clocks.Length; i++)
        {
            float e = Progress(ref clocks[i]);
            ref var n = ref nodes[i];
            n.Position = Vector3.Lerp(Xyz(spans[i].From), Xyz(spans[i].To), e);
            n.Version++;
        }
    }

    private static void StepScale(Clock[] clocks, Span[] spans, Node[] nodes)
    {
        for (int i = 0; i < clocks.Length; i++)
        {
            float e = Progress(ref clocks[i]);
            ref var n = ref nodes[i];
            n.Scale = Vector3.Lerp(Xyz(spans[i].From), Xyz(spans[i].To), e);
            n.Version++;
        }
    }

    private static void StepRotate(Clock[] clocks, Span[] spans, Node[] nodes)
    {
        for (int i = 0; i < clocks.Length; i++)
        {
            float e = Progress(ref clocks[i]);
            ref var s = ref spans[i];
            var (sin, cos) = FastTrig.SinCos(e * s.Theta);
            // Spherical interpolation with one sine and cosine pair: the weight of To is sin(e *
            // Theta) / sin(Theta), and that of From follows from the angle difference formula. At
            // e = 0 the weights are 1 and 0, at e = 1 they are 0 and 1.
            float wb = sin * s.InvSin;
            var r = s.From * (cos - s.Cos * wb) + s.To * wb;
            ref var n = ref nodes[i];
            n.Rotation = new Quaternion(r.X, r.Y, r.Z, r.W); // on the arc: of unit length already
            n.Version++;
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
