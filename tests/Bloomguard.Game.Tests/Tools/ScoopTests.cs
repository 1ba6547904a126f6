/*
 * Follows the scoop's granules from planning to their return to the pool. DoScoop takes
 * countFertilizer granules and divides them among the throws drawn from countPushScoop; stepping
 * the scene then throws, lands and sinks them. The tests compare the plan in listDataScoop, the
 * granules in listWaters, the growth bonuses on the flower and the pool's count.
 */
using System.Numerics;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Tests.Tools;

public sealed class ScoopTests
{
    /// <summary>
    /// The share is rounded down and the last throw takes what is left: 10 over 3 gives 3, 3 and 4,
    /// while 2 over 3 gives two empty throws and one of 2.
    /// </summary>
    [Theory]
    [InlineData(10, 3f, new[] { 3, 3, 4 })]
    [InlineData(2, 3f, new[] { 0, 0, 2 })]
    [InlineData(9, 2f, new[] { 4, 5 })]
    public void EveryThrowCarriesItsShareAndTheLastTheRemainder(int granules, float throws, int[] shares)
    {
        var s = new ToolsScene(gs =>
        {
            gs.countFertilizer = granules;
            // Equal ends of the range fix the number of throws, which is otherwise drawn between
            // them.
            gs.countPushScoop = new Vector2(throws, throws);
        }).Started();
        Assert.True(s.Tools.DoScoop());
        Assert.Equal(shares, s.Scoop.listDataScoop.Select(r => r.listOneWater.Count));
        Assert.Equal(granules, s.Scoop.listWaters.Count);
        // A granule listed twice would be moved by two throws at once.
        Assert.Equal(granules, s.Scoop.listWaters.Distinct().Count());
    }

    [Fact]
    public void GranulesRideTheScoopUntilTheirThrowThenLandOnTheHeapAndSink()
    {
        var s = new ToolsScene(gs =>
        {
            gs.countFertilizer = 10;
            gs.countPushScoop = new Vector2(3f, 3f);
        }).Started();
        int bonuses = s.Flower.listAccelerationGrows.Count;
        Assert.True(s.Tools.DoScoop());
        var last = s.Scoop.listDataScoop[2].listOneWater;
        s.Seconds(0.5f);
        // At 0.5 s the last throw is still to come, so its granules must move with the scoop.
        foreach (var g in last) Assert.True(g.Transform.IsChildOf(s.Scoop.view!));

        Assert.True(s.StepUntil(() => !s.Tools.useNow, 5f));
        // One growth bonus for each of the three throws, whatever number of granules they carry.
        Assert.Equal(bonuses + 3, s.Flower.listAccelerationGrows.Count);
        Assert.Equal(3, s.Figures.Throws);
        s.Seconds(0.6f);
        var c = s.Scoop.pointRound!.Position;
        foreach (var g in s.Scoop.listWaters)
        {
            Assert.False(g.Transform.IsChildOf(s.Scoop.view!));
            var p = g.Transform.Position;
            Assert.True(new Vector2(p.X - c.X, p.Z - c.Z).Length() <= 0.0901f);
            // On the heap (0.005 to 0.02 above the soil), less what it has sunk since it landed.
            Assert.InRange(p.Y - c.Y, 0.005f - 0.03f, 0.0201f);
        }
        s.Seconds(5.5f);
        Assert.Equal(0, PoolsController.Instance.oneWater!.Spawned);
    }

    [Fact]
    public void LandingPointsStayOnTheHeapAndAreNeverNaN()
    {
        var s = new ToolsScene().Started();
        var c = s.Scoop.pointRound!.Position;
        // The points are random, so many are drawn to reach the rim and the limits of height.
        for (int i = 0; i < 5000; i++)
        {
            var p = s.Scoop.GetRandomPointNearStem();
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z));
            float d = new Vector2(p.X - c.X, p.Z - c.Z).Length();
            Assert.True(d <= 0.0901f, $"{d}");
            Assert.InRange(p.Y - c.Y, 0.005f - 1e-6f, 0.02f + 1e-6f);
        }
    }

    [Fact]
    public void AUseThatPlansNoThrowReturnsItsGranulesAndGivesNoBonus()
    {
        // A draw between 0 and 0.9 comes to no whole throw.
        var s = new ToolsScene(gs => gs.countPushScoop = new Vector2(0f, 0.9f)).Started();
        int bonuses = s.Flower.listAccelerationGrows.Count;
        Assert.True(s.Tools.DoScoop());
        // The request is accepted yet finishes at once, so the gate must be open again without a
        // single step.
        Assert.False(s.Tools.useNow);
        Assert.True(s.Scoop.IsIdle);
        Assert.Equal(0, PoolsController.Instance.oneWater!.Spawned);
        s.Seconds(1f);
        Assert.Equal(bonuses, s.Flower.listAccelerationGrows.Count);
        Assert.Equal(0, s.Figures.Throws);
    }
}
