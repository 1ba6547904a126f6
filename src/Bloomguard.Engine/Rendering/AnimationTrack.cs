/*
 * Samples one property's keys at a given time. Sample holds the end values outside the key range,
 * finds the surrounding pair by binary search and blends it, with Tangent giving the slopes for
 * the cubic case. It relies on a non-empty array sorted by time, which the constructor keeps
 * without copying.
 */
using System.Numerics;

namespace Bloomguard.Engine.Rendering;

/// <summary>Keyframes of one property of one transform, found by a path relative to the animator's object.</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    internal AnimationTrack(string path, AnimatedProperty property, Interpolation interpolation, Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        _keys = keys;
    }

    /// <summary>Child names joined by '/'; empty for the animator's own object.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }
    public Interpolation Interpolation { get; }
    public ReadOnlySpan<Keyframe> Keys => _keys;
    public float EndTime => _keys[^1].Time;

    public Vector3 Sample(float time)
    {
        var k = _keys;
        if (time <= k[0].Time || k.Length == 1) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;

        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            // With equal times the <= moves on to the last of them, so at a jump inside the track
            // the later key wins.
            if (k[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = k[lo];
        var b = k[hi];
        float span = b.Time - a.Time;
        if (Interpolation == Interpolation.Constant || span <= 0f) return a.Value;
        float s = (time - a.Time) / span;
        if (Interpolation == Interpolation.Linear) return Vector3.Lerp(a.Value, b.Value, s);

        var ta = Tangent(lo);
        var tb = Tangent(hi);
        float s2 = s * s, s3 = s2 * s;
        return a.Value * (2f * s3 - 3f * s2 + 1f) + ta * (span * (s3 - 2f * s2 + s))
            + b.Value * (-2f * s3 + 3f * s2) + tb * (span * (s3 - s2));
    }

    /// <summary>
    /// Slope per second across both neighbours, scaled by span in Sample; zero at the ends, so the
    /// curve levels out there. Keys at 0, 1 and 3 s with values 0, 2 and 6 give 6 / 3 = 2 in the
    /// middle.
    /// </summary>
    private Vector3 Tangent(int i)
    {
        var k = _keys;
        if (i == 0 || i == k.Length - 1) return Vector3.Zero;
        float dt = k[i + 1].Time - k[i - 1].Time;
        return dt > 0f ? (k[i + 1].Value - k[i - 1].Value) / dt : Vector3.Zero;
    }
}
