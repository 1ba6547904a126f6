using System.Runtime.CompilerServices;

namespace Bloomguard.Engine.Math;

/// <summary>
/// Sine and cosine together from short polynomials: within a few parts in ten million of the
/// library's, at a fraction of the cost, for code that needs them for every object every frame.
/// </summary>
public static class FastTrig
{
    private const float TwoPi = 2f * MathF.PI;
    private const float InvTwoPi = 1f / TwoPi;
    private const float HalfPi = 0.5f * MathF.PI;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (float Sin, float Cos) SinCos(float x)
    {
        // Into [-pi, pi] (most callers are there already), then into [-pi/2, pi/2], where the
        // series converge fast.
        if (!(MathF.Abs(x) <= MathF.PI)) x -= TwoPi * MathF.Round(x * InvTwoPi);
        float flip = 1f;
        if (x > HalfPi)
        {
            x = MathF.PI - x;
            flip = -1f;
        }
        else if (x < -HalfPi)
        {
            x = -MathF.PI - x;
            flip = -1f;
        }
        // Taylor series in pairs of terms (Estrin's scheme), so the chains of dependent
        // multiply-adds stay short; fused where the processor has it.
        float y = x * x;
        float y2 = y * y;
        float s01 = F(y, -1f / 6f, 1f);
        float s23 = F(y, -1f / 5040f, 1f / 120f);
        float s45 = F(y, -1f / 39916800f, 1f / 362880f);
        float sin = x * F(y2, F(y2, s45, s23), s01);
        float c01 = F(y, -0.5f, 1f);
        float c23 = F(y, -1f / 720f, 1f / 24f);
        float c45 = F(y, -1f / 3628800f, 1f / 40320f);
        float cos = F(y2, F(y2, F(y2, 1f / 479001600f, c45), c23), c01);
        return (sin, cos * flip);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float F(float a, float b, float c) => float.MultiplyAddEstimate(a, b, c);
}
