/*
 * Compares FastTrig.SinCos with the MathF functions over three ranges and at two exact angles. The
 * sweep keeps the worst error of either value, so a single bad spot fails the range.
 */
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Tests.Math;

public sealed class FastTrigTests
{
    // Every quadrant, the folds at +-pi/2 and +-pi, and angles a few turns out (overshooting easings, long spins).
    [Theory]
    [InlineData(-1.6f, 1.6f)]
    [InlineData(-3.2f, 3.2f)]
    [InlineData(-40f, 40f)]
    public void SinCosStaysWithinAFewMillionthsOfTheLibrary(float from, float to)
    {
        const int Steps = 20000;
        float worst = 0f;
        for (int i = 0; i <= Steps; i++)
        {
            // Both ends are sampled. The widest range is walked in steps of 80 / 20000 = 0.004
            // radians.
            float x = from + (to - from) * i / Steps;
            var (sin, cos) = FastTrig.SinCos(x);
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(sin - MathF.Sin(x)), MathF.Abs(cos - MathF.Cos(x))));
        }
        Assert.True(worst < 4e-6f, $"worst error {worst} on [{from}, {to}]");
    }

    [Fact]
    public void ExactAnglesComeOutExactEnough()
    {
        // Zero must come out exact, with no tolerance, so an unturned object stays unturned.
        Assert.Equal((0f, 1f), FastTrig.SinCos(0f));
        var (s, c) = FastTrig.SinCos(MathF.PI / 2f);
        Assert.Equal(1f, s, 6);
        Assert.Equal(0f, c, 6);
    }
}
