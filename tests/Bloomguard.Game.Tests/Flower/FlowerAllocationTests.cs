using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class FlowerAllocationTests
{
    [Fact]
    public void AGrowingFlowerAllocatesNothingPerFrame()
    {
        var scene = new FlowerScene(settings: FlowerScene.Settings(growTime: 600f), frameTime: 0.1f, showPoints: true).Started();
        scene.Flower.AddFertilizerBonusAcceleration();
        // Most of the way: leaves show their points and every ring has been switched on once;
        // the parts still move every frame.
        scene.Flower.realTimeGrows = 540f;
        scene.Step(120);
        Assert.InRange(scene.Flower.factorHeight, 0.9f, 0.99f);
        Assert.Equal(PointOnFlowerController.Instance.listOnePointOnBud.Count, PointOnFlowerController.Instance.GetCountPointsOnBud());

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(200);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
