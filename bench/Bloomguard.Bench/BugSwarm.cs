using Bloomguard.Engine.Core;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Tools;

namespace Bloomguard.Bench;

/// <summary>
/// Keeps the level's bugs busy for the measurement. The level's own spawner sends bugs up to its
/// limits; while the flower grows, this tops the live count up to <see cref="LiveTarget"/> with
/// the spawner's own spawns (its limits first, then butterflies past them), two a frame at most, and
/// defends the flower as a player would: whenever the real spray is free it goes at a bad bug
/// that is eating, or else at any bad fly in view. It outlives scene loads.
/// </summary>
internal sealed class BugSwarm : Component
{
    /// <summary>Live bugs the swarm keeps while the flower grows; two over the eight measured, so a frame that loses one still has eight.</summary>
    public const int LiveTarget = 10;

    /// <summary>The fewest live bugs the measurement asks for.</summary>
    public const int Needed = 8;

    private static readonly int[] Kinds = [EnemyController.KindBadFly, EnemyController.KindCaterpillar, EnemyController.KindButterfly];

    private int _next;

    /// <summary>Sprays sent by the swarm.</summary>
    public int Sprays { get; private set; }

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
        for (int i = 0; i < 2 && enemies.CountAlive < LiveTarget; i++)
        {
            int kind = Kinds[_next++ % Kinds.Length];
            if (!enemies.TrySpawn(kind)) enemies.SpawnButerfly();
        }
        if (ToolsWorkout.IsSpraying) return;
        var target = EatingBadBug(flower) ?? VisibleBadFly(enemies);
        if (target is not null && ToolsWorkout.StartSpray(target)) Sprays++;
    }

    private static IEaterFlower? EatingBadBug(FlowerController flower)
    {
        var eating = flower.listIEaterFlower;
        for (int i = 0; i < eating.Count; i++)
            if (!eating[i].IsGoodBug()) return eating[i];
        return null;
    }

    private static IEaterFlower? VisibleBadFly(EnemyController enemies)
    {
        var flies = enemies.listBadFly;
        for (int i = 0; i < flies.Count; i++)
            if (flies[i].IsVisible()) return flies[i];
        return null;
    }
}
