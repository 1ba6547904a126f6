/*
 * Exercises pooling at three levels: a VornPoolSceneObject used directly, the static VornPool that
 * finds or makes a pool for a template and links clones to pools, and VornPoolClass, which caches
 * plain objects. The scene tests build a Template with Drop, place a pool through PoolScene and
 * compare the Spawned, Despawned and Total counts after each move. Probe counts enables and
 * disables, and Turn records the order of updates. Destroying an object or loading a scene is
 * followed by a Step before the outcome is checked.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Tests.Pool;

public sealed class PoolTests
{
    /// <summary>
    /// Its counters tell a clone that was switched off and on again from one that was only moved,
    /// and searching for its type counts the clones that exist.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Enables;
        public int Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// The object is made under the name built, but its clones carry the template's name, as the
    /// stamp test shows. The VornPoolPoolable gives each clone its OnSpawn and OnDespawn hooks.
    /// </summary>
    private static Template Drop(string name = "Drop") => new(name, w =>
    {
        var go = w.CreateObject("built");
        go.AddComponent<Probe>();
        go.AddComponent<VornPoolPoolable>();
        return go;
    });

    /// <summary>
    /// Places one pool in a loaded scene. The settings are assigned inside the load callback,
    /// straight after the Add, so that they are in place when the pool preloads; once Load returns,
    /// the parked clones can be counted. With the defaults nothing is preloaded, and a capacity of
    /// 0 sets no bound.
    /// </summary>
    private static (GameFixture fx, VornPoolSceneObject pool) PoolScene(Template template, int preload = 0, int capacity = 0, bool recycle = false, bool stamp = false, bool persist = false)
    {
        var fx = new GameFixture();
        VornPoolSceneObject? pool = null;
        fx.Load(w =>
        {
            pool = fx.Add<VornPoolSceneObject>("pool");
            pool.Template = template;
            pool.Preload = preload;
            pool.Capacity = capacity;
            pool.Recycle = recycle;
            pool.Stamp = stamp;
            pool.Persist = persist;
        });
        return (fx, pool!);
    }

    private static GameObject? Spawn(VornPoolSceneObject pool, Transform? parent = null) => pool.Spawn(Vector3.Zero, Quaternion.Identity, parent);

    [Fact]
    public void PreloadParksClonesAndTheFirstSpawnTakesTheLastParked()
    {
        var (_, pool) = PoolScene(Drop(), preload: 3);
        Assert.Equal((0, 3, 3), (pool.Spawned, pool.Despawned, pool.Total));
        for (int i = 0; i < 3; i++)
        {
            var parked = pool.GetDespawned(i)!;
            Assert.False(parked.ActiveSelf);
            Assert.Same(pool.Transform, parked.Transform.Parent);
        }
        var last = pool.GetDespawned(2);
        // The parked clones work as a stack: index 2, the last of three, comes out first, and the
        // counts go from (0, 3, 3) to (1, 2, 3).
        var got = Spawn(pool);
        Assert.Same(last, got);
        Assert.True(got!.ActiveInHierarchy);
        // Parked clones are children of the pool's object; a spawn without a parent must detach
        // the clone from it.
        Assert.Null(got.Transform.Parent);
        Assert.Equal((1, 2, 3), (pool.Spawned, pool.Despawned, pool.Total));
        Assert.Same(got, pool.GetSpawned(0));
        // An index equal to the count, or a negative one, gives null instead of throwing.
        Assert.Null(pool.GetSpawned(1));
        Assert.Null(pool.GetSpawned(-1));
        Assert.Null(pool.GetDespawned(2));
    }

    // Clones preloaded one by one past the pool's preload (a swarm's peak) may all be out at once.
    [Fact]
    public void EveryClonePreloadedCanBeOutAtOnceWithoutGrowingAList()
    {
        var (fx, pool) = PoolScene(Drop(), preload: 2);
        while (pool.Total < 40) pool.PreloadOneMore();
        var parent = fx.World.CreateObject("out").Transform; // as the bugs' parent, with room for all
        parent.ReserveChildren(40);
        // One spawn and one DespawnAll run both paths before the measurement, so that what they
        // allocate on first use is not counted.
        Spawn(pool, parent);
        pool.DespawnAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (pool.Despawned > 0) Spawn(pool, parent);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The thread's counter only grows, so a difference of 0 means that none of the 40 spawns
        // allocated anything, be it for a list in the pool or for the parent's children.
        Assert.Equal(0, bytes);
        Assert.Equal(40, pool.Spawned);
    }

    [Theory]
    [InlineData(true, new[] { "Drop 0", "Drop 1", "Drop 2" })]
    [InlineData(false, new[] { "Drop", "Drop", "Drop" })]
    public void StampedClonesCarryTheirSerialNumber(bool stamp, string[] names)
    {
        var (_, pool) = PoolScene(Drop(), preload: 2, stamp: stamp);
        Spawn(pool);
        Spawn(pool);
        var third = Spawn(pool)!;
        // Parked clones come out in reverse, so spawned index 0 holds the clone made second, Drop
        // 1, and index 1 the one made first, Drop 0. The third spawn finds nothing parked and
        // makes Drop 2. Reading index 1 before 0 puts the names in the order of making.
        var seen = new List<string> { pool.GetSpawned(1)!.Name, pool.GetSpawned(0)!.Name, third.Name };
        Assert.Equal(names, seen);
    }

    [Fact]
    public void AtTheBoundWithoutRecycleSpawnRefusesAndCreatesNothing()
    {
        var (fx, pool) = PoolScene(Drop(), capacity: 2);
        Assert.NotNull(Spawn(pool));
        Assert.NotNull(Spawn(pool));
        // Total alone would not reveal a clone that was made and then thrown away; the number of
        // Probes in the world does.
        int before = fx.World.FindObjectsOfTypeAll<Probe>().Count;
        Assert.Null(Spawn(pool));
        Assert.Equal(2, pool.Total);
        Assert.Equal(before, fx.World.FindObjectsOfTypeAll<Probe>().Count);
    }

    [Fact]
    public void AtTheBoundWithRecycleTheOldestIsTakenBackAndMoved()
    {
        var (fx, pool) = PoolScene(Drop(), capacity: 2, recycle: true);
        var a = Spawn(pool)!;
        var b = Spawn(pool)!;
        var parent = fx.Create("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var probe = a.GetComponent<Probe>()!;
        // Taken before the recycling spawn, since a has already been enabled at its first spawn
        // and only the change counts.
        var (enables, disables) = (probe.Enables, probe.Disables);

        var c = pool.Spawn(new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        Assert.Same(a, c);
        // The parent stands at x = 5, yet the local position is exactly what was passed in: with a
        // parent given, the position is in the parent's space.
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // Recycling moves a to the end of the spawned list, from a, b to b, a, so that index 0 is
        // again the clone that has been out longest.
        Assert.Same(b, pool.GetSpawned(0));
        Assert.Same(a, pool.GetSpawned(1));
        // The recycled clone goes through a full disable and enable, so its components can reset
        // themselves as after an ordinary despawn.
        Assert.Equal((enables + 1, disables + 1), (probe.Enables, probe.Disables));
        Assert.Equal(2, pool.Total);
    }

    [Fact]
    public void ParentedSpawnPlacesNewAndReusedClonesLocally()
    {
        var (fx, pool) = PoolScene(Drop());
        var parent = fx.Create("P");
        // The parent is moved and scaled so that local and world placement give different numbers:
        // a local x of 1 lies at 10 + 2 * 1 = 12 in the world.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var fresh = pool.Spawn(Vector3.UnitX, rot, parent.Transform)!;
        Assert.Equal(Vector3.UnitX, fresh.Transform.LocalPosition);
        Assert.Equal(rot, fresh.Transform.LocalRotation);
        pool.Despawn(fresh);
        var reused = pool.Spawn(Vector3.UnitX, rot, parent.Transform)!;
        Assert.Same(fresh, reused);
        Assert.Equal(Vector3.UnitX, reused.Transform.LocalPosition);
        Assert.Equal(new Vector3(12, 0, 0), reused.Transform.Position);

        pool.Despawn(reused);
        // The same clone without a parent takes the position as a world position; nothing of the
        // old parent's offset may remain.
        var world = pool.Spawn(new Vector3(0, 3, 0), Quaternion.Identity, null)!;
        Assert.Equal(new Vector3(0, 3, 0), world.Transform.Position);
    }

    [Fact]
    public void DespawningTwiceThroughThePoolDoesNothingTheSecondTime()
    {
        var (_, pool) = PoolScene(Drop());
        var a = Spawn(pool)!;
        pool.Despawn(a);
        pool.Despawn(a);
        pool.Despawn(null);
        // A second parked record of the same clone would let the pool hand it out twice. The clone
        // also stays alive, whereas a second despawn through VornPool destroys it.
        Assert.Equal((0, 1), (pool.Spawned, pool.Despawned));
        Assert.False(a.ActiveSelf);
        Assert.True(a.IsAlive());
    }

    [Fact]
    public void PoolableHearsSpawnAndDespawn()
    {
        var (_, pool) = PoolScene(Drop(), preload: 1);
        var calls = new List<string>();
        // The hooks are set on the only parked clone, so the next Spawn must return this one. Its
        // parking during the preload is already over and leaves no entry in calls.
        var parked = pool.GetDespawned(0)!.GetComponent<VornPoolPoolable>()!;
        parked.OnSpawn = () => calls.Add("spawn");
        parked.OnDespawn = () => calls.Add("despawn");
        var a = Spawn(pool)!;
        pool.Despawn(a);
        Assert.Equal(new[] { "spawn", "despawn" }, calls);
    }

    [Fact]
    public void ARecordOfACloneDestroyedElsewhereIsDroppedByTheNextSpawn()
    {
        var (fx, pool) = PoolScene(Drop(), preload: 2);
        // Index 1 is the top of the parked stack, so the next Spawn meets the destroyed clone
        // first and has to go on to the one below.
        fx.World.Destroy(pool.GetDespawned(1));
        fx.Step();
        var got = Spawn(pool);
        Assert.Same(pool.GetSpawned(0), got);
        Assert.True(got.IsAlive());
        // Of the two parked records one was dropped as dead and the other handed out, which leaves
        // none parked.
        Assert.Equal((1, 0), (pool.Spawned, pool.Despawned));
    }

    [Fact]
    public void FacadeMakesOnePoolPerTemplateAndLinksItsClones()
    {
        var fx = new GameFixture();
        fx.Load(_ => { });
        var t = Drop("Icon");
        // No pool is placed in this scene, so the first call has to make one; the second call,
        // with the same template, must find it again.
        var a = VornPool.Spawn(t)!;
        var b = VornPool.Spawn(t, new Vector3(1, 0, 0), Quaternion.Identity)!;
        var pool = VornPoolSceneObject.FindPoolByTemplate(t)!;
        Assert.Equal("Pool (Icon)", pool.GameObject.Name);
        Assert.Single(VornPoolSceneObject.Instances);
        Assert.Equal(2, VornPool.Links.Count);
        Assert.Same(pool, VornPool.Links[a]);
        Assert.Equal(0, pool.Preload);

        VornPool.Despawn(a);
        // The link goes as soon as the clone is parked, while the clone itself stays in the pool
        // and comes out again at the next spawn.
        Assert.False(VornPool.Links.ContainsKey(a));
        Assert.Equal((1, 1), (pool.Spawned, pool.Despawned));
        Assert.Same(a, VornPool.Spawn(t));

        Assert.NotNull(VornPool.Spawn<Probe>(t));
        Assert.Null(VornPool.Spawn<Probe>(null));
        Assert.True(b.IsAlive());
    }

    [Fact]
    public void FacadeUsesAPlacedPoolAndParksItsDirectClones()
    {
        var t = Drop();
        var (fx, placed) = PoolScene(t);
        var viaFacade = VornPool.Spawn(t)!;
        Assert.Same(placed, VornPool.Links[viaFacade]);
        Assert.Null(fx.World.Find("Pool (Drop)"));

        // This clone comes from the pool itself and not through VornPool, which must still find
        // its owner and park it instead of destroying it as an unknown object.
        var direct = Spawn(placed)!;
        Assert.Same(placed, VornPoolSceneObject.FindPoolByClone(direct));
        VornPool.Despawn(direct);
        Assert.False(direct.ActiveSelf);
        Assert.Equal(1, placed.Despawned);
    }

    [Fact]
    public void FacadeDespawningTwiceDestroysTheCloneAndThePoolLaterDropsIt()
    {
        var fx = new GameFixture();
        fx.Load(_ => { });
        var t = Drop();
        var a = VornPool.Spawn(t)!;
        VornPool.Despawn(a);
        // The first call parked the clone and removed its link. Parked clones are not searched for
        // an owner, so this call treats it as an unknown object and destroys it.
        VornPool.Despawn(a);
        fx.Step();
        Assert.False(a.IsAlive());
        var pool = VornPoolSceneObject.FindPoolByTemplate(t)!;
        // The dead record still counts as parked; the next Spawn drops it and makes a new clone,
        // giving (1, 0).
        Assert.Equal(1, pool.Despawned);
        var b = VornPool.Spawn(t)!;
        Assert.NotSame(a, b);
        Assert.Equal((1, 0), (pool.Spawned, pool.Despawned));
    }

    [Fact]
    public void FacadeReportsNullsAndDestroysUnknownObjects()
    {
        var fx = new GameFixture();
        fx.Load(_ => { });
        Assert.Null(VornPool.Spawn(null));
        // A null template is refused before any pool is made for it.
        Assert.Empty(VornPoolSceneObject.Instances);
        Assert.Contains(fx.Messages(LogLevel.Error), m => m.Contains("null template"));
        VornPool.Despawn((GameObject?)null);
        Assert.Contains(fx.Messages(LogLevel.Warning), m => m.Contains("null object"));
        VornPool.Despawn((Component?)null);
        // The casts choose between the two overloads. The null component adds no warning, so the
        // one from the null object is still the only one.
        Assert.Single(fx.Messages(LogLevel.Warning));

        var stray = fx.Create("stray");
        VornPool.Despawn(stray);
        fx.Step();
        Assert.False(stray.IsAlive());
    }

    [Fact]
    public void RecycledFacadeClonesKeepOneLink()
    {
        var t = Drop();
        var (_, pool) = PoolScene(t, capacity: 1, recycle: true);
        var a = VornPool.Spawn(t)!;
        // With room for one clone, the second spawn takes a back and hands it out again, so its
        // link has to be replaced and not added a second time.
        Assert.Same(a, VornPool.Spawn(t));
        Assert.Single(VornPool.Links);

        // A clone linked to another pool is re-linked to the one that handed it out again.
        var other = pool.GameObject.AddComponent<VornPoolSceneObject>();
        VornPool.Links[a] = other;
        Assert.Same(a, VornPool.Spawn(t));
        Assert.Same(pool, VornPool.Links[a]);
        Assert.Single(VornPool.Links);
    }

    [Fact]
    public void LookupsPreferTheLaterEnabledPoolAndIgnoreDisabledOnes()
    {
        var t = Drop();
        var (fx, first) = PoolScene(t);
        var second = fx.Add<VornPoolSceneObject>("second");
        second.Template = t;
        Assert.Same(second, VornPoolSceneObject.FindPoolByTemplate(t));
        // Both pools hold the same template, so switching this one off is all that changes between
        // the two lookups.
        second.Enabled = false;
        Assert.Same(first, VornPoolSceneObject.FindPoolByTemplate(t));
        var handed = Spawn(first)!;
        Assert.Same(first, VornPoolSceneObject.FindPoolByClone(handed));
        first.Despawn(handed);
        Assert.Null(VornPoolSceneObject.FindPoolByClone(handed)); // parked clones are not searched
    }

    [Fact]
    public void DespawnAllParksEveryHandedOutCloneAndClearsLinks()
    {
        var t1 = Drop("A");
        var t2 = Drop("B");
        var (fx, placed) = PoolScene(t1);
        var parent = fx.Create("parent");
        Spawn(placed, parent.Transform);
        Spawn(placed, parent.Transform);
        VornPool.Spawn(t2, parent.Transform);
        VornPool.Spawn(t1);
        VornPool.DespawnAll();
        Assert.Empty(VornPool.Links);
        Assert.Equal(0, placed.Spawned);
        // These are the two clones spawned directly and the one that VornPool took from the same
        // placed pool; t2 has no placed pool and gets its own, with one clone.
        Assert.Equal(3, placed.Despawned);
        Assert.Equal(1, VornPoolSceneObject.FindPoolByTemplate(t2)!.Despawned);
        // Parking moves the clones away from the parent they were spawned under, so it ends up
        // without children.
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void PersistentPoolSurvivesReloadAndDeadClonesDoNotHoldTheBound()
    {
        var t = Drop();
        var (fx, pool) = PoolScene(t, preload: 1, capacity: 2, persist: true);
        fx.Step();
        // The clones hang under an object of the scene, so the reload destroys them with it, while
        // the persistent pool lives on with two records of dead clones.
        var sceneParent = fx.Create("sceneParent");
        Spawn(pool, sceneParent.Transform);
        Spawn(pool, sceneParent.Transform);
        fx.World.Scenes.LoadScene(0);
        fx.Step();
        Assert.True(pool.IsAlive());
        Assert.Equal(2, pool.Spawned); // the records stay until the bound needs room
        Assert.NotNull(Spawn(pool));
        // With both places taken by dead clones, Spawn clears those records instead of refusing
        // and makes one new clone, so the count falls from 2 to 1.
        Assert.Equal(1, pool.Spawned);
    }

    [Fact]
    public void PoolsCheckMakesThePoolsObjectOncePerRun()
    {
        var fx = new GameFixture();
        var drop = Drop();
        var pools = new Template("Pools", w =>
        {
            var root = w.CreateObject("x");
            var controller = root.AddComponent<PoolsController>();
            var water = w.CreateObject("oneWater", root.Transform).AddComponent<VornPoolSceneObject>();
            water.Template = drop;
            water.Preload = 2;
            controller.oneWater = water;
            return root;
        });
        fx.Load(w => fx.Add<PoolsCheck>().Pools = pools);
        fx.Step();
        // The scene is loaded a second time, so a pools object made per load instead of per run
        // would leave two controllers and fail the Single below.
        fx.World.Scenes.LoadScene(0);
        fx.Step(2);
        var all = fx.World.FindObjectsOfTypeAll<PoolsController>();
        Assert.Single(all);
        Assert.Equal("Pools", all[0].GameObject.Name);
        Assert.Equal(2, PoolsController.Instance.oneWater!.Despawned);
        Assert.NotNull(PoolsController.Instance.oneWater!.Spawn(Vector3.Zero, Quaternion.Identity, null));
    }

    [Fact]
    public void AFacadePoolDiesWithTheScene()
    {
        var fx = new GameFixture();
        fx.Load(_ => { });
        var t = Drop();
        VornPool.Spawn(t);
        var pool = VornPoolSceneObject.FindPoolByTemplate(t)!;
        fx.World.Scenes.LoadScene(0);
        fx.Step();
        Assert.False(pool.IsAlive());
        // The lookup must also forget the destroyed pool, or a later spawn would be sent to a dead
        // object.
        Assert.Null(VornPoolSceneObject.FindPoolByTemplate(t));
    }

    [Fact]
    public void ClassCacheIsLastInFirstOutButMatchTakesTheEarliest()
    {
        _ = new GameFixture();
        var a = new List<int> { 1 };
        var b = new List<int> { 2 };
        VornPoolClass<List<int>>.Despawn(a);
        VornPoolClass<List<int>>.Despawn(b);
        // The list b went in last and comes out first. Put back, it lies behind a again, so a
        // match that accepts everything returns a: the search with a match runs from the front.
        Assert.Same(b, VornPoolClass<List<int>>.Spawn());
        VornPoolClass<List<int>>.Despawn(b);
        Assert.Same(a, VornPoolClass<List<int>>.Spawn(static _ => true));
        // Only b is cached now, and its first element is 2, so nothing matches 9; the result is
        // null and b stays in the cache.
        Assert.Null(VornPoolClass<List<int>>.Spawn(static l => l[0] == 9));

        var seen = new List<string>();
        VornPoolClass<List<int>>.Despawn(null, _ => seen.Add("never"));
        VornPoolClass<List<int>>.Despawn(a, _ => seen.Add("off"));
        VornPoolClass<List<int>>.Spawn(_ => seen.Add("on"));
        Assert.Equal(new[] { "off", "on" }, seen);
        // The one left is b: the null was neither stored nor reported to its callback, and a was
        // stored and taken out again.
        Assert.Equal(1, VornPoolClass<List<int>>.Count);
        // Each type has a cache of its own, so the list left over does not help here; an empty
        // cache gives null and creates nothing.
        Assert.Null(VornPoolClass<string>.Spawn());
    }

    /// <summary>
    /// Writes its object's name into a list shared by the test at each update, so the list shows
    /// the order of a frame. Calls starts as null and must be set before the first Step in which
    /// the object is active.
    /// </summary>
    private sealed class Turn : Component
    {
        public List<string> Calls = null!;
        protected override void Update() => Calls.Add(GameObject.Name);
    }

    [Fact]
    public void ARenewingPoolHandsACloneOutAsIfMadeNowOnceTheFrameHasLetItGo()
    {
        var calls = new List<string>();
        var bug = new Template("bug", w => w.CreateObject("bug").AddComponent<Turn>().GameObject);
        var (fx, pool) = PoolScene(bug, preload: 1);
        pool.RenewOnSpawn = true;
        var first = Spawn(pool)!;
        first.Name = "first";
        first.GetComponent<Turn>()!.Calls = calls;
        var other = fx.Add<Turn>("other");
        other.Calls = calls;
        fx.Step();
        Assert.Equal(new[] { "first", "other" }, calls);

        // Parked this frame it is still in the frame's lists: a new clone comes instead.
        pool.Despawn(first);
        var second = Spawn(pool)!;
        Assert.NotSame(first, second);
        second.Name = "second";
        second.GetComponent<Turn>()!.Calls = calls;
        fx.Step();

        // A frame later it comes out again, and runs after everything made before.
        Assert.Same(first, Spawn(pool));
        // The step before this has already added names, and only the order of the coming frame
        // matters.
        calls.Clear();
        fx.Step();
        // In the first frame first ran ahead of other; spawned again, it comes last, behind
        // second, which was made after it.
        Assert.Equal(new[] { "other", "second", "first" }, calls);
    }
}
