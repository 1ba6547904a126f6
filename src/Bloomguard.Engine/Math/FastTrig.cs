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
        // Into [-pi, pi], then into [-pi/2, pi/2], where the series converge fast.
        x -= TwoPi * MathF.Round(x * InvTwoPi);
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
        // Taylor series in Horner form, a fused multiply-add a term where the processor has it.
        float x2 = x * x;
        float s = F(x2, -1f / 39916800f, 1f / 362880f);
        s = F(x2, s, -1f / 5040f);
        s = F(x2, s, 1f / 120f);
        s = F(x2, s, -1f / 6f);
        float sin = F(x2 * x, s, x);
        float c = F(x2, 1f / 479001600f, -1f / 3628800f);
        c = F(x2, c, 1f / 40320f);
        c = F(x2, c, -1f / 720f);
        c = F(x2, c, 1f / 24f);
        c = F(x2, c, -0.5f);
        float cos = F(x2, c, 1f);
        return (sin, cos * flip);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float F(float a, float b, float c) => float.MultiplyAddEstimate(a, b, c);
}
