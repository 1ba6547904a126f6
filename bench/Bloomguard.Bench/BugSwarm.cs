using Bloomguard.Engine.Core;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Bench;

/// <summary>
/// Keeps the level's bugs coming for the measurement. The level's own spawner sends bugs up to its
/// limits; while the flower grows, this tops the live count up to <see cref="LiveTarget"/> with
/// the spawner's own spawns (its limits first, then butterflies past them), two a frame at most.
/// The built-in player defends the flower with real taps, as in any autoplayed run. It outlives
/// scene loads.
/// </summary>
internal sealed class BugSwarm : Component
{
    /// <summary>Live bugs the swarm keeps while the flower grows; two over the eight measured, so a frame that loses one still has eight.</summary>
    public const int LiveTarget = 10;

    /// <summary>The fewest live bugs the measurement asks for.</summary>
    public const int Needed = 8;

    private static readonly int[] Kinds = [EnemyController.KindBadFly, EnemyController.KindCaterpillar, EnemyController.KindButterfly];

    private int _next;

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
    }
}
