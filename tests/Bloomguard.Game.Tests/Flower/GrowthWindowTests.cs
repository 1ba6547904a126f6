/*
 * Pins down the pure growth arithmetic that leaves rely on, with no world loaded: how far a leaf
 * is open, when it is fully open and which yaws let it show points.
 */
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class GrowthWindowTests
{
    /// <summary>
    /// The share is (f - min) / (max - min), so 0.4 in the window 0.2 to 0.6 gives 0.2 / 0.4 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.2f, 0.6f, 0f)]
    [InlineData(0.2f, 0.2f, 0.6f, 0f)]
    [InlineData(0.4f, 0.2f, 0.6f, 0.5f)]
    [InlineData(0.6f, 0.2f, 0.6f, 1f)]
    [InlineData(1.5f, 0.2f, 0.6f, 1f)]
    [InlineData(-1f, 0.2f, 0.6f, 0f)]
    public void OpennessIsClampedLinearShareOfTheWindow(float f, float min, float max, float expected) =>
        Assert.Equal(expected, GrowthWindow.Openness(f, min, max), 5);

    /// <summary>
    /// The cases fit (index + 1) / count + 0.1, capped at 1: index 1 of 4 gives 0.6, while index 3
    /// of 4 would reach 1.1 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0.35f)]
    [InlineData(1, 4, 0.6f)]
    [InlineData(3, 4, 1f)]
    [InlineData(4, 5, 1f)]
    [InlineData(0, 10, 0.2f)]
    public void LowerLeavesFinishFirst(int index, int count, float end) =>
        Assert.Equal(end, GrowthWindow.LeafEnd(index, count), 5);

    /// <summary>
    /// Both bands leave out their edges: 50 to 150 and 230 to 320.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.5f, true)]
    [InlineData(100f, true)]
    [InlineData(150f, false)]
    [InlineData(190f, false)]
    [InlineData(230f, false)]
    [InlineData(231f, true)]
    [InlineData(320f, false)]
    [InlineData(0f, false)]
    [InlineData(340f, false)]
    public void LeafPointsNeedAYawInsideOneOfTheBands(float yaw, bool usable) =>
        Assert.Equal(usable, GrowthWindow.IsUsableLeafYaw(yaw));
}
