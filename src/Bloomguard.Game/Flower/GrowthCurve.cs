using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>Turns the elapsed fraction of the growth time into a height factor along the growth scheme.</summary>
public static class GrowthCurve
{
    /// <summary>
    /// Before the first point: the line from (0, 0) to it. From the last point on: 1, so the
    /// flower always ends full-grown. In between: straight segments between neighbouring points.
    /// </summary>
    public static float Evaluate(IReadOnlyList<FlowerGrowsScheme> scheme, float t)
    {
        ArgumentNullException.ThrowIfNull(scheme);
        if (scheme.Count == 0) throw new InvalidOperationException("The growth scheme holds no point.");

        var first = scheme[0];
        if (t < first.time) return first.time > 0f ? first.grows * t / first.time : 0f;
        if (t >= scheme[^1].time) return 1f;

        for (int k = 0; k < scheme.Count - 1; k++)
        {
            var a = scheme[k];
            var b = scheme[k + 1];
            if (a.time <= t && t < b.time)
                return a.grows + (b.grows - a.grows) * (t - a.time) / (b.time - a.time);
        }
        // Only reachable when the points are out of order.
        return 0f;
    }
}
