using Bloomguard.Engine.Core;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Pool;

namespace Bloomguard.Bench;

/// <summary>
/// Keeps the level's bugs coming for the measurement. The level's own spawner sends bugs up to its
/// limits; while the flower grows, this tops the live count up to <see cref="LiveTarget"/> with
/// the spawner's own spawns (its limits first, then butterflies past them), two a frame at most.
/// The built-in player defends the flower with real taps, as in any autoplayed run. It outlives
/// scene loads. Its bugs past the limits come from the butterflies' pool, which it fills to its
/// peak as each level starts, as the level fills its pools for the limits.
/// </summary>
internal sealed class BugSwarm : Component
{
    /// <summary>Live bugs the swarm keeps while the flower grows; two over the eight measured, so a frame that loses one still has eight.</summary>
    public const int LiveTarget = 10;

    /// <summary>The fewest live bugs the measurement asks for.</summary>
    public const int Needed = 8;

    private static readonly int[] Kinds = [EnemyController.KindBadFly, EnemyController.KindCaterpillar, EnemyController.KindButterfly];

    // Past the peak: a bug parked in a frame waits a frame before it can be handed out again.
    private const int PoolSlack = 3;

    private int _next;
    private EnemyController? _roomFor;

    public static BugSwarm Add(Bloomguard.Engine.World world)
    {
        var go = world.CreateObject("BugSwarm");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<BugSwarm>();
    }

    public static int CountLive() => EnemyController.Instance.CountAlive;

    protected override void Update()
    {
        if (World.Time.DeltaTime <= 0f || MainLogic.Instance.currentGameState != GameState.game) return;
        var flower = FlowerController.Instance;
        if (flower.GetNewStateFlower() != StateFlower.normal) return;
        var enemies = EnemyController.Instance;
        MakeRoom(enemies);
        for (int i = 0; i < 2 && enemies.CountAlive < LiveTarget; i++)
        {
            int kind = Kinds[_next++ % Kinds.Length];
            if (!enemies.TrySpawn(kind)) enemies.SpawnButerfly();
        }
    }

    // Once per level, before its figures start: the butterflies' pool, their list, the bugs' parent,
    // the flower's eaters and the tap pops get room for the swarm's peak, so its play makes nothing.
    private void MakeRoom(EnemyController enemies)
    {
        if (ReferenceEquals(_roomFor, enemies)) return;
        var pool = VornPoolSceneObject.FindPoolByTemplate(enemies.templateButerfly);
        if (pool is null) return;
        _roomFor = enemies;
        int peak = LiveTarget + PoolSlack;
        while (pool.Total < peak)
        {
            pool.PreloadOneMore();
            enemies.MakeReady(pool.GetDespawned(pool.Despawned - 1)!);
        }
        enemies.listButterFly.EnsureCapacity(peak);
        enemies.enemyParent?.ReserveChildren(enemies.enemyParent.ChildCount + peak);
        // The level makes room for its own limits on the flower; the swarm's bugs may sit there too.
        FlowerController.Instance.MakeRoomForEaters(enemies.MostOut + peak);
        // Its many taps bring more pops out at once than the level's preload: all it may hold, now.
        if (PoolsController.Instance.smiles is { } smiles)
        {
            while (smiles.Total < smiles.Capacity) smiles.PreloadOneMore();
            // Each pop shows under the world canvas.
            if (WorldController.Instance.worldCanvas?.Transform is { } canvas) canvas.ReserveChildren(canvas.ChildCount + smiles.Capacity);
        }
    }
}
