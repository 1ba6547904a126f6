/*
 * Checks that a negative or NaN time scale throws and the former scale stays: 0.1 s at 0.5 moves
 * the clock by 0.05.
 */
namespace Bloomguard.Engine.Tests.Timing;

public sealed class GameTimeTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ATimeScaleThatIsNoNumberOrNegativeIsRefusedAndTheClockRunsOn(float scale)
    {
        var world = new World();
        world.Time.TimeScale = 0.5f;
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Time.TimeScale = scale);
        world.Step(0.1f);
        Assert.Equal(0.05f, world.Time.Time, 5);
    }
}
