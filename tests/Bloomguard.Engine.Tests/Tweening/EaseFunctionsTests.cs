/*
 * Tests the easing curves, which map progress from 0 to 1 onto a share of the way. One theory
 * holds every curve to the same ends, another pins known points, and the last two check that the
 * overshooting curves really leave the range.
 */
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    /// <summary>
    /// The rows come from the enum itself, so a newly added ease is held to the end rules without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Outside the range the curve holds its ends.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 2f));
        // Close to the ends it is continuous with them.
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.001f), -0.01f, 0.02f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.999f), 0.98f, 1.01f);
    }

    /// <summary>
    /// The values follow the usual formulas. InQuad is t squared, so 0.5 gives 0.25; InOutQuad is
    /// 2t squared in its first half, so 0.25 gives 0.125; InSine is 1 - cos(t * 90 degrees), so 0.5
    /// gives 0.2929.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void MidpointsFollowTheCurve(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingEasesGoPastTheEnd(Ease ease)
    {
        float max = 0f;
        // Samples run from 0.01 to 0.99, leaving out the ends, which are exact for every ease.
        for (int i = 1; i < 100; i++) max = MathF.Max(max, EaseFunctions.Evaluate(ease, i / 100f));
        Assert.True(max > 1.05f, $"{ease} peaks at {max}");
    }

    [Fact]
    public void InBackDipsBelowTheStart()
    {
        float min = 0f;
        // Starting from 0, the minimum moves only if the curve goes below its start, so a plain
        // ease-in would fail.
        for (int i = 1; i < 100; i++) min = MathF.Min(min, EaseFunctions.Evaluate(Ease.InBack, i / 100f));
        Assert.True(min < -0.05f);
    }
}
