using System.Numerics;
using Bloomguard.Game.Progress;

namespace Bloomguard.Game.Tests.Progress;

public sealed class StarRuleTests
{
    private static readonly Vector2 Shipped = new(40f, 80f);

    [Theory]
    [InlineData(false, 100f, 100, 0)]
    [InlineData(false, 0f, 100, 0)]
    [InlineData(true, 100f, 100, 3)]
    [InlineData(true, 80f, 100, 3)]
    [InlineData(true, 79.99f, 100, 2)]
    [InlineData(true, 40f, 100, 2)]
    [InlineData(true, 39.99f, 100, 1)]
    [InlineData(true, 0f, 100, 1)]
    // Bounds are percentages of the flower's health, whatever its size: 4 of 5 is 80 %, 0.3 of 7 is not 40 %.
    [InlineData(true, 4f, 5, 3)]
    [InlineData(true, 2.8f, 7, 2)]
    [InlineData(true, 2.79f, 7, 1)]
    // A health beyond the bounds (or not a number) never earns more than a win can.
    [InlineData(true, 150f, 100, 3)]
    [InlineData(true, -5f, 100, 1)]
    [InlineData(true, float.NaN, 100, 1)]
    public void AResultEarnsItsStarsByTheHealthLeft(bool won, float hpLeft, int hpFlower, int stars) =>
        Assert.Equal(stars, StarRule.StarsFor(won, hpLeft, hpFlower, Shipped));

    [Theory]
    [InlineData(0f, 0f, 0f, 3)]
    [InlineData(0f, 100f, 99f, 2)]
    [InlineData(50f, 50f, 49f, 1)]
    [InlineData(50f, 50f, 50f, 3)]
    public void OtherThresholdsFromTheSettingsAreFollowed(float two, float three, float hpLeft, int stars) =>
        Assert.Equal(stars, StarRule.StarsFor(true, hpLeft, 100, new Vector2(two, three)));
}
