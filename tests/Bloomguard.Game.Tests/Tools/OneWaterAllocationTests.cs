using System.Numerics;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Tests.Tools;

public sealed class OneWaterAllocationTests
{
    // The pool is made before play; a particle's first use in play (a drop, a droplet, a granule
    // thrown and sinking) must find its renderers listed, its callbacks made and room everywhere.
    [Fact]
    public void EveryParticleTakesItsFirstUseWithoutAllocating()
    {
        var s = new ToolsScene().Started();
        var parent = WorldController.Instance.otherParent;
        var bug = s.Fx.World.CreateObject("bug").Transform;
        var taken = new List<OneWater>(600);
        // One of each first, through its whole life, for what the process does once (types set
        // up on first use, on this thread or, when the runtime optimises a method early, on its own).
        for (int i = 0; i < 3; i++) Use(OneWater.Take(Vector3.Zero, Quaternion.Identity, parent)!, i);
        s.Seconds(1f);
        OneWater.ReturnAll(PoolsController.Instance.oneWater);
        s.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            var p = OneWater.Take(Vector3.Zero, Quaternion.Identity, parent)!;
            Use(p, i);
            taken.Add(p);
        }
        s.Seconds(1f); // the throws land and start sinking, the sprays arrive and go back
        OneWater.ReturnAll(PoolsController.Instance.oneWater);
        s.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(600, taken.Distinct().Count());
        Assert.All(taken, p => Assert.False(p.InUse));

        void Use(OneWater p, int i)
        {
            switch (i % 3)
            {
                case 0: p.SetupWaterCanMove(); break;
                case 1: p.SetupSprayMove(s.Can.Transform, bug, 0.5f); break;
                default:
                    p.SetupGroundMove();
                    p.ThrowTo(Vector3.Zero, 0.1f);
                    break;
            }
        }
    }
}
