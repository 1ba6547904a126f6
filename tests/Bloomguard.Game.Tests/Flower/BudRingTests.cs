/*
 * Checks that the points of the bud's rings register with PointOnFlowerController on each level,
 * whichever of ring and points was added first. BuildRings serves as the scene's load callback, so
 * RestartScene runs it again and the same checks repeat on a rebuilt scene. The static counter
 * PointsOnBud.index carries on from level to level and returns to 0 only with a new world.
 */
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class BudRingTests
{
    private static readonly int[] RingSizes = { 4, 6, 6 };

    /// <summary>Three rings; with <paramref name="ringsFirst"/> each ring's first frame comes before its points'.</summary>
    private static void BuildRings(GameFixture fx, bool ringsFirst, List<PointsOnBud> rings)
    {
        // The caller's list outlives the scene, so the previous level's rings have to go or the
        // totals would include them.
        rings.Clear();
        var logic = fx.Add<MainLogic>();
        logic.gs.listFlowerGrowsScheme.Add(new FlowerGrowsScheme(1f, 1f));
        fx.Add<PointOnFlowerController>();
        for (int r = 0; r < RingSizes.Length; r++)
        {
            var ringObject = fx.Create("ring" + r);
            PointsOnBud? ring = ringsFirst ? ringObject.AddComponent<PointsOnBud>() : null;
            var points = new List<OnePointOnBud>();
            for (int i = 0; i < RingSizes[r]; i++)
            {
                var go = fx.Create($"point{r}.{i}", ringObject.Transform);
                go.AddComponent<MeshRenderer>().Mesh = MeshFactory.Sphere(0.006f);
                points.Add(go.AddComponent<OnePointOnBud>());
            }
            // With ringsFirst the ring exists already and only receives its list; otherwise it is
            // added here, after its points.
            ring ??= ringObject.AddComponent<PointsOnBud>();
            ring.listOnePointOnBud = points;
            rings.Add(ring);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryRingPointIsRegisteredOnEveryLevelWhateverComesFirst(bool ringsFirst)
    {
        var fx = new GameFixture();
        var rings = new List<PointsOnBud>();
        fx.Load(_ => BuildRings(fx, ringsFirst, rings));
        int total = RingSizes.Sum();

        // Over the three passes the ring numbers run 0 to 15, 16 to 31 and 32 to 47, while the
        // controller's own index starts at 1 again on each level.
        for (int level = 0; level < 3; level++)
        {
            fx.Step();
            var controller = PointOnFlowerController.Instance;
            var all = rings.SelectMany(r => r.listOnePointOnBud).ToList();
            Assert.Equal(total, controller.listOnePointOnBud.Count);
            Assert.Equal(all.ToHashSet(), controller.listOnePointOnBud.ToHashSet());
            Assert.Equal(Enumerable.Range(1, total), controller.listOnePointOnBud.Select(p => p.index));

            // The shared counter goes on across reloads.
            Assert.Equal(Enumerable.Range(level * total, total), all.Select(p => p.ringNumber).Order());

            // Rings start switched off; the bud switches them on as it opens.
            Assert.Equal(0, controller.GetCountPointsOnBud());
            // Only the active count moves, from 0 to 6; the registered count stays at 16.
            rings[1].SetActivePoints(true);
            fx.Step();
            Assert.Equal(RingSizes[1], controller.GetCountPointsOnBud());
            Assert.Equal(total, controller.listOnePointOnBud.Count);

            MainLogic.Instance.RestartScene();
            fx.Step();
        }
        fx.AssertNoErrors();
    }

    [Fact]
    public void AFreshWorldStartsTheSharedCounterAgain()
    {
        var fx = new GameFixture();
        var rings = new List<PointsOnBud>();
        fx.Load(_ => BuildRings(fx, true, rings));
        fx.Step();
        Assert.Equal(0, rings[0].listOnePointOnBud[0].ringNumber);
        Assert.Equal(RingSizes.Sum(), PointsOnBud.index);

        // The counter is static and stood at 16 a moment ago; building a new fixture puts it back
        // to 0.
        _ = new GameFixture();
        Assert.Equal(0, PointsOnBud.index);
    }
}
