namespace Bloomguard.Game.Tests.Ui;

public sealed class ScreensAllocationTests
{
    [Fact]
    public void ALevelInPlayWithTheScreensUpAllocatesNothingPerFrame()
    {
        var s = new ScreensScene(scheme: new[] { 0.2f, 0.4f, 0.6f, 1f });
        // Growth set by hand keeps every shown value steady, so no text needs rebuilding.
        s.Flower.useTimeGrows = false;
        s.Started();
        s.Flower.realFactorTime = 0.5f;
        s.Fx.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Fx.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
