using System.Collections;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Routines;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// Brings bugs into the level and keeps track of them: one draw of a kind every
/// <see cref="GameSettings.timeBugsSpawn"/> seconds while the game is on, spawn points dealt
/// from bags, indices, removal, sending all away at the end, and the level's counts.
/// </summary>
/// <remarks>
/// Bugs come from this level's own pools, one per kind, filled when the level starts; a spawn
/// makes no bug in play. A removed bug leaves the lists at once and goes back to its pool at the
/// end of the frame, the moment a destroyed one would have gone, and comes out again as a new one
/// (<see cref="BaseFly.Restart"/>, <see cref="Caterpillar.Restart"/>) with a fresh index.
/// </remarks>
public sealed class EnemyController : MonoSingleton<EnemyController>, IEndLevelCounts
{
    public const int KindBadFly = 0;
    public const int KindCaterpillar = 1;
    public const int KindButterfly = 2;

    public Transform? enemyParent;
    public Template? templateButerfly;
    public readonly List<ButterFly> listButterFly = new();
    public Template? templateCaterpillar;
    public readonly List<Caterpillar> listCaterpillar = new();
    public Template? templateBadFly;
    public readonly List<BadFly> listBadFly = new();
    public readonly List<Transform> listSpawnPointDown = new();
    public readonly List<Transform> listSpawnPointUp = new();

    // The dealing goes on across levels: these outlive the scene.
    public static readonly List<int> listIndexNotUseDownPoint = new();
    /// <summary>
    /// Holds indices into listSpawnPointUp rather than the points themselves, so what is left in
    /// the bag can be carried to another scene's list.
    /// </summary>
    public static readonly List<int> listIndexNotUseUpPoint = new();

    public bool stopSpawn;
    public int indexBug;
    public int countKillBadFly;
    public int countKillCaterpillar;
    public int countPollination;
    public readonly List<int> listIndex = new(3); // the three kinds

    /// <summary>Bugs spawned in this level, per kind.</summary>
    public readonly BugTally spawned = new();

    /// <summary>The most bugs of each kind alive at once in this level.</summary>
    public readonly BugTally maxAlive = new();

    private Action? _startSpawn;
    private Action? _levelEnd;

    private VornPoolSceneObject? _poolBadFly;
    private VornPoolSceneObject? _poolButterfly;
    private VornPoolSceneObject? _poolCaterpillar;
    private bool _poolsMade;
    private int _routePoints;
    private int _mostOut; // bugs of every kind out at once, at most

    // Removed this frame, back to their pools at its end.
    private readonly List<(Component Bug, VornPoolSceneObject Pool)> _leaving = new();

    static EnemyController()
    {
        Engine.World.RegisterStaticReset(static () =>
        {
            listIndexNotUseDownPoint.Clear();
            listIndexNotUseUpPoint.Clear();
        });
    }

    /// <summary>The most bugs of every kind the level can have out at once.</summary>
    public int MostOut
    {
        get
        {
            FillPools();
            return _mostOut;
        }
    }

    public int CountPollination => countPollination;
    public int CountKillCaterpillar => countKillCaterpillar;
    public int CountKillBadFly => countKillBadFly;

    protected override void Awake()
    {
        _startSpawn = StartSpawn;
        _levelEnd = LevelEnd;
    }

    protected override void Start()
    {
        // The subscription ends with this component.
        FlowerController.Instance.actionEndLevel.Subscribe(_levelEnd);
        FillPools();
        // Every bug out may sit on the flower at once.
        FlowerController.Instance.MakeRoomForEaters(_mostOut);
        StartCoroutine(IEnumPark());
        MainLogic.DelayedCall(0.1f, _startSpawn, this);
    }

    // Room for the most of each kind alive at once (the swarm comes beyond the bad flies' limit), and one more just removed this frame.
    private void FillPools()
    {
        if (_poolsMade) return;
        _poolsMade = true;
        var gs = MainLogic.Instance.gs;
        // A caterpillar's route is never longer than every road part there is, and its stem point.
        _routePoints = World.FindObjectsOfTypeAll<RoadOnePart>().Count + 1;
        _poolBadFly = MakePool(templateBadFly, gs.maxCountBadFly + (gs.LevelRow?.SwarmBadFlies ?? 0) + 1);
        _poolButterfly = MakePool(templateButerfly, gs.maxCountButerfly + 1);
        _poolCaterpillar = MakePool(templateCaterpillar, gs.maxCountCaterpillar + 1);
        // The lists of the bugs out and their parent, like the pools, have room for the most at once.
        int flies = _poolBadFly?.Total ?? 0, butterflies = _poolButterfly?.Total ?? 0, caterpillars = _poolCaterpillar?.Total ?? 0;
        listBadFly.EnsureCapacity(flies);
        listButterFly.EnsureCapacity(butterflies);
        listCaterpillar.EnsureCapacity(caterpillars);
        _mostOut = flies + butterflies + caterpillars;
        enemyParent?.ReserveChildren(enemyParent.ChildCount + _mostOut);
        listIndexNotUseUpPoint.EnsureCapacity(listSpawnPointUp.Count);
        listIndexNotUseDownPoint.EnsureCapacity(listSpawnPointDown.Count);
        _leaving.EnsureCapacity(8);
    }

    private VornPoolSceneObject? MakePool(Template? template, int preload)
    {
        if (template is null) return null;
        var pool = World.CreateObject("Pool (" + template.Name + ")", Transform).AddComponent<VornPoolSceneObject>();
        pool.Template = template;
        // A bug back from the pool runs after the bugs out before it, as a new one would.
        pool.RenewOnSpawn = true;
        pool.Preload = System.Math.Max(0, preload);
        pool.PreloadAll();
        for (int i = 0; i < pool.Despawned; i++) MakeReady(pool.GetDespawned(i)!);
        return pool;
    }

    /// <summary>Makes ahead, for a bug parked in a pool, what its first life would otherwise make in play.</summary>
    public void MakeReady(GameObject parked)
    {
        parked.GetComponent<BaseFly>()?.MakeIconAhead();
        parked.GetComponent<Caterpillar>()?.MakeAhead(_routePoints);
        BugTapTargets.Instance?.MakeRoomFor(parked.Transform);
    }

    private IEnumerator IEnumPark()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            for (int i = 0; i < _leaving.Count; i++)
            {
                var (bug, pool) = _leaving[i];
                if (!bug.IsAlive()) continue;
                if (bug is BaseFly fly) fly.Park();
                else if (bug is Caterpillar caterpillar) caterpillar.Park();
                BugIcons.LetGoOf(bug.Transform);
                pool.Despawn(bug.GameObject);
            }
            _leaving.Clear();
        }
    }

    private void StartSpawn()
    {
        // The delayed call can arrive after this component was switched off; no loop is started
        // then.
        if (IsActiveAndEnabled) StartCoroutine(IEnumSpawn());
    }

    public IEnumerator IEnumSpawn()
    {
        // The interval is read once, so changing timeBugsSpawn does not affect a loop already
        // running.
        var wait = new WaitForSeconds(MainLogic.Instance.gs.timeBugsSpawn);
        while (!stopSpawn)
        {
            if (MainLogic.Instance.GetGameState() != GameState.game)
            {
                // Outside play the loop looks again on the next frame and draws nothing, so the
                // round stays as it was.
                yield return null;
                continue;
            }
            if (listIndex.Count == 0)
            {
                listIndex.Add(KindBadFly);
                listIndex.Add(KindCaterpillar);
                listIndex.Add(KindButterfly);
            }
            int i = World.Random.Range(0, listIndex.Count);
            int kind = listIndex[i];
            // The kind leaves the round before TrySpawn is asked, and the result is ignored: a
            // kind that is at its limit loses its turn and the full interval still passes.
            listIndex.RemoveAt(i);
            TrySpawn(kind);
            yield return wait;
        }
    }

    /// <summary>Spawns a bug of the kind when the kind's limits and the free points allow it.</summary>
    public bool TrySpawn(int kind)
    {
        var gs = MainLogic.Instance.gs;
        var points = PointOnFlowerController.Instance;
        bool stemFree = points.GetCountEmptyPointsOnStem() > 0;
        // Flies and butterflies share the bud's points, so they are counted together. With 4
        // points, 2 bad flies and 2 butterflies, 4 < 4 fails and neither kind may spawn, even
        // below its own maximum. Caterpillars need only the stem.
        bool budRoom = listBadFly.Count + listButterFly.Count < points.GetCountPointsOnBud();
        switch (kind)
        {
            case KindBadFly when listBadFly.Count < gs.maxCountBadFly && stemFree && budRoom:
                SpawnBadFly();
                return true;
            case KindCaterpillar when listCaterpillar.Count < gs.maxCountCaterpillar && stemFree:
                SpawnCaterpillar();
                return true;
            case KindButterfly when listButterFly.Count < gs.maxCountButerfly && stemFree && budRoom:
                SpawnButerfly();
                return true;
            default:
                return false;
        }
    }

    public void SpawnBadFly()
    {
        var fly = Spawn<BadFly>(templateBadFly, GetRandomPathUp());
        if (fly is null) return;
        fly.Restart();
        listBadFly.Add(fly);
        Note(ref spawned.badFly, ref maxAlive.badFly, listBadFly.Count);
        fly.Setup(++indexBug);
        fly.GameObject.SetActive(true);
    }

    public void SpawnButerfly()
    {
        var fly = Spawn<ButterFly>(templateButerfly, GetRandomPathUp());
        if (fly is null) return;
        fly.Restart();
        listButterFly.Add(fly);
        Note(ref spawned.butterfly, ref maxAlive.butterfly, listButterFly.Count);
        fly.Setup(++indexBug);
        fly.GameObject.SetActive(true);
    }

    public void SpawnCaterpillar()
    {
        var caterpillar = Spawn<Caterpillar>(templateCaterpillar, GetRandomPathDown());
        if (caterpillar is null) return;
        caterpillar.Restart();
        listCaterpillar.Add(caterpillar);
        Note(ref spawned.caterpillar, ref maxAlive.caterpillar, listCaterpillar.Count);
        caterpillar.Setup(++indexBug);
    }

    /// <summary>
    /// Works on the fields of one kind through refs. The maximum needs checking only on a spawn, as
    /// removals can only lower the count: two spawns, one removal and one more spawn give alive
    /// counts 1, 2, 2, so spawned ends at 3 and the maximum at 2.
    /// </summary>
    private static void Note(ref int spawnedCount, ref int maxCount, int alive)
    {
        spawnedCount++;
        if (alive > maxCount) maxCount = alive;
    }

    private T? Spawn<T>(Template? template, Transform? at) where T : class
    {
        if (template is null || at is null)
        {
            World.Log.Error($"{nameof(EnemyController)}: no {(template is null ? "template" : "spawn point")} for {typeof(T).Name}.", this);
            return null;
        }
        // A spawn before the level's first frame fills the pools itself.
        FillPools();
        var pool = ReferenceEquals(template, templateBadFly) ? _poolBadFly
            : ReferenceEquals(template, templateButerfly) ? _poolButterfly : _poolCaterpillar;
        var go = pool!.Spawn(at.Position, at.Rotation, null);
        if (go is null) return null;
        go.Transform.SetParent(enemyParent, true);
        var bug = go.GetComponent<T>();
        if (bug is null)
        {
            World.Log.Error($"{nameof(EnemyController)}: the template {template.Name} has no {typeof(T).Name}.", this);
            pool.Despawn(go);
        }
        return bug;
    }

    /// <summary>
    /// Bad flies and butterflies draw from this one bag, so a point dealt to one kind is not dealt
    /// to the other until the bag is refilled.
    /// </summary>
    public Transform? GetRandomPathUp() => Deal(listIndexNotUseUpPoint, listSpawnPointUp);

    public Transform? GetRandomPathDown() => Deal(listIndexNotUseDownPoint, listSpawnPointDown);

    /// <summary>
    /// Deals every point once before any point again. The bag outlives the scene, so an index
    /// beyond this scene's list is dropped, and an empty bag is refilled.
    /// </summary>
    private Transform? Deal(List<int> bag, List<Transform> points)
    {
        // Without points the refill would add nothing and the draw below would index an empty bag.
        if (points.Count == 0) return null;
        while (true)
        {
            if (bag.Count == 0)
                for (int n = 0; n < points.Count; n++) bag.Add(n);
            // A bag left at 0 and 3 by a scene with four points meets a scene with two: 3 is
            // dropped and the loop draws again, 0 gives the first point. A refill holds only valid
            // indices, so the loop ends. Points a larger scene adds wait for the next refill.
            int i = World.Random.Range(0, bag.Count);
            int value = bag[i];
            bag.RemoveAt(i);
            if (value < points.Count) return points[value];
        }
    }

    /// <summary>
    /// Tries the lists in turn and stops at the first hit, which is enough because indices are
    /// unique across kinds. An unknown index changes nothing.
    /// </summary>
    public void DestroyThisBug(int index)
    {
        if (RemoveFrom(listBadFly, index)) return;
        if (RemoveFrom(listCaterpillar, index)) return;
        RemoveFrom(listButterFly, index);
    }

    private bool RemoveFrom<T>(List<T> list, int index) where T : Component, IEaterFlower
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GetIndex() != index) continue;
            var bug = list[i];
            list.RemoveAt(i);
            var pool = bug is BadFly ? _poolBadFly : bug is ButterFly ? _poolButterfly : _poolCaterpillar;
            if (pool is null) World.Destroy(bug.GameObject);
            else _leaving.Add((bug, pool));
            return true;
        }
        return false;
    }

    /// <summary>
    /// The loops walk forward by position, so a bug taken off its list during Away would make the
    /// next one slide into its slot and be skipped.
    /// </summary>
    public void GoAwayAll()
    {
        for (int i = 0; i < listBadFly.Count; i++) listBadFly[i].Away();
        for (int i = 0; i < listCaterpillar.Count; i++) listCaterpillar[i].Away();
        for (int i = 0; i < listButterFly.Count; i++) listButterFly[i].Away();
    }

    public void LevelEnd()
    {
        GoAwayAll();
        // Nothing in this class sets this back to false.
        stopSpawn = true;
    }

    /// <summary>The visible bug highest in the world; on a tie bad flies, then caterpillars, then earlier spawns win.</summary>
    public IEaterFlower? GetBugAboveAll()
    {
        IEaterFlower? best = null;
        float bestY = float.MinValue;
        Consider(listBadFly, ref best, ref bestY);
        Consider(listCaterpillar, ref best, ref bestY);
        Consider(listButterFly, ref best, ref bestY);
        return best;
    }

    private static void Consider<T>(List<T> list, ref IEaterFlower? best, ref float bestY) where T : Component, IEaterFlower
    {
        for (int i = 0; i < list.Count; i++)
        {
            var bug = list[i];
            if (!bug.IsVisible()) continue;
            float y = bug.Transform.Position.Y;
            // The first visible bug is accepted even at the starting value; after that only a
            // strictly higher one replaces it. A fly and a caterpillar both at 2.0 leave the fly
            // in place, which is why the order of the three calls decides ties.
            if (best is null ? y >= bestY : y > bestY)
            {
                best = bug;
                bestY = y;
            }
        }
    }

    /// <summary>
    /// Bad flies count in whatever state they are, caterpillars only while moving forward or
    /// eating, and butterflies not at all.
    /// </summary>
    public int GetAttackEnemyCount()
    {
        int n = listBadFly.Count;
        for (int i = 0; i < listCaterpillar.Count; i++)
        {
            var state = listCaterpillar[i].GetStateEnemy();
            if (state is StateEnemy.moveForward or StateEnemy.eat) n++;
        }
        return n;
    }

    /// <summary>Every bug alive, in the order the lists are walked.</summary>
    public int CountAlive => listBadFly.Count + listCaterpillar.Count + listButterFly.Count;
}
