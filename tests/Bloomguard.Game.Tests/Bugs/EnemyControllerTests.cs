/*
 * Checks which kind of bug the enemy controller draws, when it refuses to spawn, where a bug
 * starts, and which bug it names as the highest. Most tests call TrySpawn or the GetRandomPath
 * methods directly, while one runs the spawn routine by hand and one lets the scene spawn by
 * itself. Growing the flower first matters, because flyers need active bud points. The bags of
 * unused spawn points are static and outlive a scene, so their contents carry over from one level
 * load to the next.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Bugs;

public sealed class EnemyControllerTests
{
    [Fact]
    public void EachRoundOfThreeDrawsEveryKindOnceAndASkippedDrawStillWaits()
    {
        var s = new BugScene(seed: 3);
        // A limit of zero makes the caterpillar's draw spawn nothing, which shows that a refused
        // draw still uses up its place in the round and its second of waiting.
        s.Settings.maxCountCaterpillar = 0;
        s.Settings.maxCountBadFly = 3;
        s.Settings.maxCountButerfly = 2;
        s.Settings.timeBugsSpawn = 1f;
        s.GrowTo(0.8f); // bud points on, so flyers may come
        s.Enemies.stopSpawn = false;

        var draws = new List<(float Time, int Kind)>();
        // A copy, so the controller's later changes to listIndex can be compared with it.
        var before = new List<int>(s.Enemies.listIndex);
        void Note()
        {
            var after = s.Enemies.listIndex;
            if (after.Count == before.Count) return;
            // An empty bag is refilled and drawn from in one go, so it is compared as if full:
            // from empty to 0 and 2 means that 1 was drawn. Single fails if two kinds went between
            // two looks.
            var bag = before.Count == 0 ? new List<int> { 0, 1, 2 } : before;
            draws.Add((s.Fx.World.Time.Time, bag.Single(k => !after.Contains(k) || bag.Count(x => x == k) > after.Count(x => x == k))));
            before = new List<int>(after);
        }
        // The routine's first step runs inside the call: the first draw comes at once.
        s.Enemies.StartCoroutine(s.Enemies.IEnumSpawn());
        Note();
        // Six draws a second apart, the first at once, need five seconds; the 210 frames allow
        // seven.
        for (int frame = 0; frame < 30 * 7 && draws.Count < 6; frame++)
        {
            s.Step();
            Note();
        }

        Assert.Equal(6, draws.Count);
        // Sorted before comparing, because the order within a round is random and only its
        // contents are fixed.
        Assert.Equal(new[] { 0, 1, 2 }, draws.Take(3).Select(d => d.Kind).Order());
        Assert.Equal(new[] { 0, 1, 2 }, draws.Skip(3).Select(d => d.Kind).Order());
        // One draw a second, the caterpillar's included, though it spawned nothing.
        for (int i = 1; i < draws.Count; i++) Assert.InRange(draws[i].Time - draws[i - 1].Time, 0.95f, 1.05f);
        Assert.Equal(0, s.Enemies.spawned.caterpillar);
        Assert.True(s.Enemies.spawned.badFly + s.Enemies.spawned.butterfly >= 2);
    }

    [Fact]
    public void NoFlyerComesBeforeTheBudPointsAreOnButACaterpillarDoes()
    {
        var s = new BugScene();
        // Confirms the starting condition: without it, the two refusals below could have another
        // cause.
        Assert.Equal(0, s.Points.GetCountPointsOnBud());

        var spawned = new List<bool>();
        foreach (int kind in new[] { EnemyController.KindBadFly, EnemyController.KindButterfly, EnemyController.KindCaterpillar })
            spawned.Add(s.Enemies.TrySpawn(kind));

        Assert.Equal(new[] { false, false, true }, spawned);
        Assert.Single(s.Enemies.listCaterpillar);
    }

    [Fact]
    public void FlyersTogetherNeverOutnumberTheActiveBudPoints()
    {
        var s = new BugScene();
        s.GrowTo(0.9f);
        int budPoints = s.Points.GetCountPointsOnBud();
        // Both kinds' own limits are lifted far out of reach, leaving the bud points as the limit.
        // With 6 points there are 11 tries of alternating kinds, and 6 flyers in all.
        s.Settings.maxCountBadFly = 100;
        s.Settings.maxCountButerfly = 100;

        for (int i = 0; i < budPoints + 5; i++) s.Enemies.TrySpawn(i % 2 == 0 ? EnemyController.KindBadFly : EnemyController.KindButterfly);

        Assert.Equal(budPoints, s.Enemies.listBadFly.Count + s.Enemies.listButterFly.Count);
    }

    [Fact]
    public void EveryStemPointBusyStopsEveryKind()
    {
        var s = new BugScene();
        // Grown so that bud points exist; the flyers' refusal below then comes from the busy stem
        // points, not from a missing bud.
        s.GrowTo(0.9f);
        foreach (var p in s.Points.listOnePointOnStem) p.isBusy = true;

        Assert.False(s.Enemies.TrySpawn(EnemyController.KindBadFly));
        Assert.False(s.Enemies.TrySpawn(EnemyController.KindButterfly));
        Assert.False(s.Enemies.TrySpawn(EnemyController.KindCaterpillar));
    }

    [Fact]
    public void SpawnPointsAreDealtOnceEachPerRoundAndAStaleIndexFromALongerListIsDropped()
    {
        var s = new BugScene();
        var up = s.Enemies.listSpawnPointUp;
        Assert.True(up.Count >= 3);

        // A set drops repeats, so it reaches the full count only if no point was dealt twice in
        // the round.
        var round = new HashSet<Transform>();
        for (int i = 0; i < up.Count; i++) round.Add(s.Enemies.GetRandomPathUp()!);
        Assert.Equal(up.Count, round.Count);

        // The bag outlives the scene: a scene with fewer points finds indices it does not have.
        EnemyController.listIndexNotUseUpPoint.Clear();
        // With 4 points the bag would hold 7 and 11, both out of range. One deal must drop them,
        // refill with 4 indices and use one, leaving 3.
        EnemyController.listIndexNotUseUpPoint.AddRange([up.Count + 3, up.Count + 7]);
        var dealt = s.Enemies.GetRandomPathUp();
        Assert.Contains(dealt!, up);
        Assert.DoesNotContain(up.Count + 3, EnemyController.listIndexNotUseUpPoint);
        Assert.Equal(up.Count - 1, EnemyController.listIndexNotUseUpPoint.Count);
    }

    [Fact]
    public void TheBagCarriesOnAcrossAReload()
    {
        var s = new BugScene();
        int n = s.Enemies.listSpawnPointDown.Count;
        s.Enemies.GetRandomPathDown();
        s.Fx.World.Scenes.LoadScene(0);
        s.Step(2);

        // One deal leaves n - 1 indices, and the load in between must neither refill the bag nor
        // take more from it.
        Assert.Equal(n - 1, EnemyController.listIndexNotUseDownPoint.Count);
    }

    [Fact]
    public void DestroyThisBugWithAnUnknownIndexChangesNothing()
    {
        var s = new BugScene();
        var c = s.Caterpillar();

        s.Enemies.DestroyThisBug(c.indexEnemy + 40);
        s.Step();

        Assert.Single(s.Enemies.listCaterpillar);
        Assert.True(c.IsAlive());
    }

    [Fact]
    public void HighestVisibleBugWinsAndATieGoesToTheBadFlyThenTheEarlierSpawn()
    {
        var s = new BugScene();
        s.GrowTo(0.9f);
        var butterfly = s.Butterfly();
        var fly = s.BadFly();
        var fly2 = s.BadFly();
        foreach (var b in new BaseFly[] { butterfly, fly, fly2 }) b.SetStateFly(StateFly.none);
        // The bugs exist but none is marked visible, so there is no highest one.
        Assert.Null(s.Enemies.GetBugAboveAll());

        butterfly.isVisible = fly.isVisible = fly2.isVisible = true;
        foreach (var b in new BaseFly[] { butterfly, fly, fly2 }) b.Transform.Position = new System.Numerics.Vector3(0f, 0.3f, 0f);
        // All three are at height 0.3. The fly beats the butterfly that spawned before it, so kind
        // decides first; among the two flies the earlier wins. A lead of 0.01 is then enough to
        // outweigh the kind.
        Assert.Same(fly, s.Enemies.GetBugAboveAll());

        butterfly.Transform.Position = new System.Numerics.Vector3(0f, 0.31f, 0f);
        Assert.Same(butterfly, s.Enemies.GetBugAboveAll());
    }

    [Fact]
    public void AfterTheLevelEndsNothingMoreSpawnsAndCaterpillarsSentHomeDoNotCountAsDrivenOff()
    {
        var s = new BugScene(spawning: true);
        s.Settings.timeBugsSpawn = 0.5f;
        Assert.True(s.StepUntil(() => s.Enemies.listCaterpillar.Count == 2, 30 * 10));
        // One the player sprayed counts; the one still there when the flower dies does not.
        var eater = s.Enemies.listCaterpillar[0];
        s.Enemies.listCaterpillar[1].TakeDamage(1);

        // So little health is left that one eater ends the flower within three frames, and the end
        // of the level sends that eater home.
        s.Flower.currentHP = 0.01f;
        s.Flower.AddBugToListEating(eater);
        s.Step(3);
        Assert.Equal(StateFlower.die, s.Flower.GetNewStateFlower());
        Assert.True(s.Enemies.stopSpawn);
        Assert.Equal(StateEnemy.moveBack, eater.GetStateEnemy());
        Assert.Equal(1, s.Enemies.countKillCaterpillar);
        // indexBug stands for the number of spawns here. Five seconds at one try each half second
        // would give about ten more chances, and it must not move.
        int spawned = s.Enemies.indexBug;

        s.Step(30 * 5);
        Assert.Equal(spawned, s.Enemies.indexBug);
        s.Fx.AssertNoErrors();
    }
}
