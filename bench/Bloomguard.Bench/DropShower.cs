using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Bench;

/// <summary>
/// Pours drops from the level's own oneWater pool the way the watering can does while it rises
/// (a fixed number per frame from emitters around the stem, each drop living 2 s), without end,
/// so the measured level always has its particles alive. It outlives scene loads like the pool,
/// and its drops ride under it; when the level is reloaded their timers die with the old scene,
/// so it launches the drops in flight again.
/// </summary>
internal sealed class DropShower : Component
{
    /// <summary>Drops per frame: with a 2 s life at 30 frames a second, 1,020 alive at once.</summary>
    public const int PerFrame = 17;
    public const int LiveTarget = PerFrame * 60;

    private const int Emitters = 8;
    private const float Radius = 0.2f;
    private const float Low = 0.08f, High = 0.45f;

    private readonly List<BenchDrop> _drops = new();
    private MainLogic? _level;

    /// <summary>The pool's capacity as the level's data set it, before this run raised it to fit the drops.</summary>
    public int DataCapacity { get; private set; }

    public VornPoolSceneObject? Pool { get; private set; }

    /// <summary>Adds a shower to the world's current level; it is kept across loads.</summary>
    public static DropShower Add(Bloomguard.Engine.World world)
    {
        var go = world.CreateObject("DropShower");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<DropShower>();
    }

    protected override void Update()
    {
        var level = MainLogic.Instance;
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            Relaunch();
        }
        var pool = FindPool();
        if (pool is null || World.Time.DeltaTime <= 0f) return;
        var rnd = World.Random;
        for (int i = 0; i < PerFrame; i++)
        {
            float angle = rnd.Range(0, Emitters) * (MathF.Tau / Emitters);
            var at = new Vector3(MathF.Cos(angle) * Radius, rnd.Range(Low, High), MathF.Sin(angle) * Radius);
            var go = pool.Spawn(at, Quaternion.Identity, Transform);
            if (go is null) return;
            go.Transform.LookAt(new Vector3(0f, at.Y + 0.05f, 0f));
            var drop = go.GetComponent<BenchDrop>();
            if (drop is null)
            {
                drop = go.AddComponent<BenchDrop>();
                _drops.Add(drop);
            }
            drop.Launch(pool, rnd.Range(0.3f, 0.8f));
        }
    }

    /// <summary>Drops the last visibility test found in view and that are not yet faded out.</summary>
    public int CountDrawn()
    {
        int n = 0;
        for (int i = 0; i < _drops.Count; i++)
            if (_drops[i].IsAlive() && _drops[i].GameObject.ActiveInHierarchy && _drops[i].Drawn) n++;
        return n;
    }

    private VornPoolSceneObject? FindPool()
    {
        if (Pool.IsAlive()) return Pool;
        Pool = PoolsController.Instance.oneWater;
        if (Pool is not null)
        {
            DataCapacity = Pool.Capacity;
            // Room for every live drop; the data's bound is the can's business, not the measurement's.
            if (Pool.Capacity > 0 && Pool.Capacity < LiveTarget + 2 * PerFrame) Pool.Capacity = LiveTarget + 2 * PerFrame;
        }
        return Pool;
    }

    // Timers die with the scene that ran them: a reload hands every drop in flight new ones.
    private void Relaunch()
    {
        if (Pool is null) return;
        var rnd = World.Random;
        for (int i = 0; i < _drops.Count; i++)
            if (_drops[i].IsAlive() && _drops[i].GameObject.ActiveSelf) _drops[i].Launch(Pool, rnd.Range(0.3f, 0.8f));
    }
}
