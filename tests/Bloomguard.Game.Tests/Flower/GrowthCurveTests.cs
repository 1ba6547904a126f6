using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class GrowthCurveTests
{
    private static readonly FlowerGrowsScheme[] Scheme =
    {
        new(0.2f, 0.1f), new(0.5f, 0.6f), new(0.9f, 0.8f),
    };

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.05f)]     // the line from (0, 0) to the first point
    [InlineData(0.2f, 0.1f)]      // on an inner point: that point's value
    [InlineData(0.35f, 0.35f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.8999f, 0.79995f)]
    [InlineData(0.9f, 1f)]        // from the last point on: full height
    [InlineData(1f, 1f)]
    public void TheCurveFollowsTheSchemeAndEndsAtFullHeight(float t, float expected) =>
        Assert.Equal(expected, GrowthCurve.Evaluate(Scheme, t), 4);

    [Fact]
    public void AnEmptySchemeIsRefused() =>
        Assert.Throws<InvalidOperationException>(() => GrowthCurve.Evaluate(Array.Empty<FlowerGrowsScheme>(), 0.5f));
}
