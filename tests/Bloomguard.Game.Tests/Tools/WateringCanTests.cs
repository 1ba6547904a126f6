/*
 * Drives the watering can through the real level scene that ToolsScene builds from the shipped
 * data, with single settings changed per test. DoWateringCan plans the pours into listDataScoop at
 * once, and stepping frames then plays them, so the tests read the plan before any step and the
 * results after. Two tests work on the pool of drops instead: a full use must fit in it, and a
 * drop taken back while alive must start afresh. Scene, tools and pool are reached through static
 * instances, so each test has to start its own ToolsScene first.
 */
using System.Numerics;
using Bloomguard.Game.Pool;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Tests.Tools;

public sealed class WateringCanTests
{
    [Fact]
    public void APairOfPoursGivesTwoBonusesAndStandsAroundTheStem()
    {
        // Equal ends pin the count to exactly two pours. The angle range of 0 to 90 is the span
        // that the spacing check below relies on.
        var s = new ToolsScene(gs =>
        {
            gs.countPushWaterCan = new Vector2(2f, 2f);
            gs.anglePushWaterCan = new Vector2(0f, 90f);
        }).Started();
        s.Seconds(3f);
        // The flower may already hold bonuses from its start, so the pours are judged by the
        // difference.
        var bonuses = s.Flower.listAccelerationGrows.Count;
        Assert.True(s.Tools.DoWateringCan());
        Assert.Equal(2, s.Can.PlannedPours);

        var c = s.Can.pointRound!.Position;
        float h = s.Flower.flowerBud!.Transform.Position.Y - c.Y;
        var yaws = new List<float>();
        // Each planned pour has a start point pos1 on a circle of radius 0.2 around the stem, 0.08
        // above the ground point, and an end point pos2 higher by 1.4 times the bud's height over
        // that point.
        foreach (var r in s.Can.listDataScoop)
        {
            var flat = new Vector2(r.pos1.X - c.X, r.pos1.Z - c.Z);
            Assert.Equal(0.2f, flat.Length(), 3);
            Assert.Equal(c.Y + 0.08f, r.pos1.Y, 3);
            Assert.Equal(r.pos1.Y + 1.4f * h, r.pos2.Y, 3);
            // Both parts are negated, so an offset towards -Z reads as yaw 0 and one towards -X as
            // 90.
            yaws.Add(MathF.Atan2(-flat.X, -flat.Y) * 180f / MathF.PI);
        }
        // Evenly spaced strictly between the jittered first angle and 90: the gap is a third of the span.
        float a0 = yaws[0] - (yaws[1] - yaws[0]);
        // With a first angle of 0 the two pours stand at 30 and 60; with -30 they stand at 10 and
        // 50. Stepping back one gap from the first yaw therefore recovers the jittered start.
        Assert.Equal((90f - a0) / 3f, yaws[1] - yaws[0], 1);
        Assert.InRange(a0, -40.5f, 39.5f);

        Assert.True(s.StepUntil(() => !s.Tools.useNow, 10f));
        Assert.Equal(bonuses + 2, s.Flower.listAccelerationGrows.Count);
        Assert.Equal(2, s.Figures.Pours);
        // useNow drops when the last pour is done, while IsIdle may take up to a second more,
        // until the can is back at startPos.
        Assert.True(s.StepUntil(() => s.Can.IsIdle, 1f));
        Assert.Equal(s.Can.startPos, s.Can.view!.Position);
    }

    [Fact]
    public void ThePourCountIsDrawnFromTheWholeRangeUpToTheMaximum()
    {
        var seen = new HashSet<int>();
        var s = new ToolsScene(gs => gs.countPushWaterCan = new Vector2(1f, 3f)).Started();
        for (int i = 0; i < 40; i++)
        {
            Assert.True(s.Tools.DoWateringCan());
            seen.Add(s.Can.PlannedPours);
            // The plan and both busy flags are reset by hand, so the next use can start without
            // playing this one. No frame is stepped in the loop.
            s.Can.listDataScoop.Clear();
            s.Tools.useNow = false;
            s.Can.doNow = false;
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen.OrderBy(n => n));
    }

    [Fact]
    public void AUseThatPlansNoPourEndsAtOnceWithoutABonus()
    {
        // A maximum below zero leaves no pour to draw. The use is still accepted, yet useNow is
        // already false when the call returns.
        var s = new ToolsScene(gs => gs.countPushWaterCan = new Vector2(0f, -0.5f)).Started();
        int bonuses = s.Flower.listAccelerationGrows.Count;
        Assert.True(s.Tools.DoWateringCan());
        Assert.False(s.Tools.useNow);
        Assert.True(s.Can.IsIdle);
        s.Seconds(1f);
        Assert.Equal(bonuses, s.Flower.listAccelerationGrows.Count);
        Assert.Equal(0, s.Figures.Pours);
    }

    [Fact]
    public void ThePoolHoldsAWholePourWithoutTakingBackALiveDrop()
    {
        var s = new ToolsScene(gs => gs.countPushWaterCan = new Vector2(4f, 4f)).Started();
        // A tall flower makes long pours: the most drops alive at once.
        s.Flower.flowerBud!.Transform.Position += new Vector3(0f, 0.4f, 0f);
        var pool = PoolsController.Instance.oneWater!;
        int peak = 0;
        Assert.True(s.Tools.DoWateringCan());
        while (s.Tools.useNow)
        {
            s.Step();
            peak = Math.Max(peak, pool.Spawned);
        }
        // The lower bound proves that the test really loaded the pool; without it a use that made
        // few drops would pass too.
        Assert.InRange(peak, 300, pool.Capacity);
        Assert.Equal(0, s.Figures.LiveParticlesRecycled);
        Assert.Equal(0, s.Figures.PoolRefusals);
        // Drops outlive the use that poured them, so the pool is only expected to be empty after
        // this wait.
        s.Seconds(2.5f);
        Assert.Equal(0, pool.Spawned);
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void ARecycledDropForgetsItsOldMotion()
    {
        var s = new ToolsScene().Started();
        var pool = PoolsController.Instance.oneWater!;
        // With the capacity set to the present total, the loop takes every drop and the next Take
        // has to reuse a live one, the one taken first.
        pool.Capacity = pool.Total;
        var parent = Bloomguard.Game.Core.WorldController.Instance.otherParent;
        var first = new List<OneWater>();
        for (int i = 0; i < pool.Capacity; i++)
        {
            var d = OneWater.Take(Vector3.Zero, Quaternion.Identity, parent)!;
            d.SetupWaterCanMove();
            first.Add(d);
        }
        // A few frames let the drops move, so there is old motion to forget.
        s.Step(5);
        var reused = OneWater.Take(Vector3.Zero, Quaternion.Identity, parent)!;
        Assert.Same(first[0], reused);
        Assert.Equal(1, s.Figures.LiveParticlesRecycled);
        Assert.False(reused.needMoveForward);

        // Placed as a granule and left alone, it stays put and opaque: no fall, no fade, no timer parks it.
        reused.SetupGroundMove();
        reused.Transform.Position = new Vector3(0.3f, 0.3f, 0.3f);
        s.Seconds(2.5f);
        Assert.True(reused.InUse);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0.3f), reused.Transform.Position);
        Assert.Equal(1f, reused.listMeshRenderers[reused.indexOn].Color.A);
    }

    [Fact]
    public void ALookOutsideTheThreeIsAnArgumentErrorNamingIt()
    {
        new ToolsScene().Started();
        var drop = OneWater.Take(Vector3.Zero, Quaternion.Identity, null)!;
        // A look is switched on first, so that indexOn is a usable argument and only the material
        // value 7 is out of range.
        drop.OnOneView();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => drop.SetupMaterial((Bloomguard.Game.Core.TypeMaterial)7, drop.indexOn));
        Assert.Equal("typeMaterial", e.ParamName);
    }
}
