/*
 * Maps a tween's linear progress to eased progress with one formula per curve. Evaluate settles
 * both ends first, so the formulas only see t strictly between 0 and 1, and the piecewise bounce
 * goes to OutBounce. The back and elastic curves leave [0, 1] on the way, so callers must accept
 * such results.
 */
namespace Bloomguard.Engine.Tweening;

/// <summary>The easing curves. Every curve starts at exactly 0 and ends at exactly 1.</summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Eased progress for t in [0, 1]; t outside is clamped.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN also gives 0.
        if (!(t > 0f)) return 0f;
        // OutElastic's formula gives about 1.0005 at t = 1; this return makes the end exact.
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Ease.OutBack:
            {
                // At t = 0.5, u is -0.5 and the result about 1.088: past the end value before
                // settling back.
                float u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.OutBounce: return OutBounce(t);
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // Four falling arcs, each lower than the last.
        const float k = 7.5625f;
        // k is d squared, which makes neighbouring arcs meet at 1. For t = 0.5 the second arc
        // applies: t becomes about -0.045 and the result about 0.766.
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
