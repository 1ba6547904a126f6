/*
 * Checks when and where VFXController sets off the final fireworks, and that it switches them off
 * later without destroying them. Build makes a world with a row of points and a template that only
 * creates an empty object named "Firework", so Fireworks can find the results by name among the
 * scene's roots. A frame lasts 0.1 s here, so step counts are tenths of a second.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Vfx;

namespace Bloomguard.Game.Tests.Vfx;

public sealed class VFXControllerTests
{
    private static (GameFixture Fx, VFXController Vfx, FlowerController Flower) Build(int points, bool oneSwitchedOff = false)
    {
        var fx = new GameFixture(frameTime: 0.1f);
        VFXController vfx = null!;
        FlowerController flower = null!;
        fx.Load(_ =>
        {
            fx.Add<MainLogic>().gs = new GameSettings { timeGrowsFlower = 10f, hpFlower = 100, listFlowerGrowsScheme = { new FlowerGrowsScheme(1f, 1f) } };
            flower = fx.Add<FlowerController>();
            var parent = fx.Create("FireworkPoints").Transform;
            for (int i = 0; i < points; i++)
                fx.Create("Point" + i, parent).Transform.Position = new System.Numerics.Vector3(i, 1f, 0f);
            if (oneSwitchedOff) fx.Create("Off", parent).SetActive(false);
            vfx = fx.Add<VFXController>();
            vfx.parent = parent;
            vfx.templateFirework = new Template("Firework", w => w.CreateObject("Firework"));
        });
        // The controller needs this frame before its list of points is read or a set is started.
        fx.Step();
        return (fx, vfx, flower);
    }

    /// <summary>
    /// Switched-off fireworks are still roots and stay in the count. The timing test also relies on
    /// the list being in launch order.
    /// </summary>
    private static List<GameObject> Fireworks(GameFixture fx)
    {
        var list = new List<GameObject>();
        foreach (var root in fx.World.Scenes.ActiveScene.Roots)
            if (root.Name == "Firework") list.Add(root);
        return list;
    }

    [Fact]
    public void PointsAreTheActiveChildrenWithoutTheParent()
    {
        var (_, vfx, _) = Build(3, oneSwitchedOff: true);
        Assert.Equal(new[] { "Point0", "Point1", "Point2" }, vfx.pointForFirework.ConvertAll(t => t.Name));
    }

    [Fact]
    public void FireworksGoOffOneAfterAnotherAndSwitchOffThreeSecondsLater()
    {
        var (fx, vfx, _) = Build(3);
        vfx.ShowFinalFirework();
        Assert.Single(Fireworks(fx)); // the first one at once
        fx.Step(3);                  // 0.3 s
        Assert.Equal(2, Fireworks(fx).Count);
        fx.Step(3);                  // 0.6 s
        var all = Fireworks(fx);
        Assert.Equal(3, all.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(new System.Numerics.Vector3(i, 1f, 0f), all[i].Transform.Position);
            Assert.Equal(new System.Numerics.Vector3(0.5f), all[i].Transform.LocalScale);
        }

        // 31 frames have passed since the first launch, 3.1 s. The second firework went off later,
        // so its three seconds are not over.
        fx.Step(25); // just past 3 s after the first
        Assert.False(all[0].ActiveSelf);
        Assert.True(all[1].ActiveSelf);
        // Now at 3.7 s, past the end of the third, which was launched by 0.6 s.
        fx.Step(6);
        Assert.All(all, f => Assert.False(f.ActiveSelf));
        Assert.All(all, f => Assert.True(f.Alive)); // switched off, not destroyed
    }

    [Fact]
    public void TheWinSetsThemOffAndASecondCallMakesASecondSet()
    {
        var (fx, vfx, flower) = Build(2);
        flower.SetNewStateFlower(StateFlower.win);
        // Half a second is enough for both points, as the second follows within 0.3 s.
        fx.Step(5);
        Assert.Equal(2, Fireworks(fx).Count);
        vfx.ShowFinalFirework();
        fx.Step(5);
        Assert.Equal(4, Fireworks(fx).Count);
        fx.AssertNoErrors();
    }

    [Fact]
    public void ALaterSetReusesItsScheduledCalls()
    {
        var (fx, vfx, _) = Build(3);
        vfx.ShowFinalFirework();
        fx.Step(40); // all three launched and switched off
        Assert.Equal(3, Fireworks(fx).Count);

        // Without a template nothing is made, so only the scheduling is left to allocate.
        vfx.templateFirework = null;
        // A run before the measurement, so that whatever is made only once is not counted in the
        // second.
        vfx.ShowFinalFirework();
        fx.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        vfx.ShowFinalFirework();
        fx.Step(10);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still the three from the first set: the runs without a template made no objects.
        Assert.Equal(3, Fireworks(fx).Count);
        fx.AssertNoErrors();
    }
}
