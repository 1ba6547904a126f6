using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Level;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Tests.Bugs;

/// <summary>
/// The real level with the game on and the spawn routine stopped, so a test places the bugs it
/// needs itself. The settings are the level's own copy; a test may change them.
/// </summary>
internal sealed class BugScene
{
    public BugScene(ulong seed = 1, bool spawning = false, int textSize = 100)
    {
        Fx = new GameFixture(seed);
        Fx.Preferences.SetInt(AccessSettings.TextSizeKey, textSize);
        LevelScenes.Register(Fx.World);
        Fx.World.Scenes.LoadImmediate(0);
        Fx.Step(2);
        Enemies.stopSpawn = !spawning;
        MainLogic.Instance.SetGameState(GameState.game);
        Fx.Step();
    }

    public GameFixture Fx { get; }
    public EnemyController Enemies => EnemyController.Instance;
    public FlowerController Flower => FlowerController.Instance;
    public PointOnFlowerController Points => PointOnFlowerController.Instance;
    public GameSettings Settings => MainLogic.Instance.gs;

    public void Step(int frames = 1) => Fx.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Fx.StepUntil(condition, maxFrames);

    /// <summary>Grows the flower at once to the given height factor, so bud points show.</summary>
    public void GrowTo(float factor)
    {
        Flower.realTimeGrows = factor * Flower.maxTimeGrows;
        Step(3);
    }

    public BadFly BadFly()
    {
        Enemies.SpawnBadFly();
        return Enemies.listBadFly[^1];
    }

    public ButterFly Butterfly()
    {
        Enemies.SpawnButerfly();
        return Enemies.listButterFly[^1];
    }

    public Caterpillar Caterpillar()
    {
        Enemies.SpawnCaterpillar();
        return Enemies.listCaterpillar[^1];
    }

    /// <summary>Puts a flying bug straight onto a free bud point: approach, land and settle.</summary>
    public void Land(BaseFly fly)
    {
        fly.SetStateFly(StateFly.toBud);
        // Start the approach close by, so the landing is short.
        fly.Transform.Position = fly.lastFlyPoint + new Vector3(0f, 0f, -0.08f);
        Assert.True(StepUntil(() => fly.isEating, 30 * 5), "the bug never settled on the bud");
    }

    /// <summary>Taken out of the level: put away in its pool and on none of the spawner's lists.</summary>
    public bool IsOut(Component bug) =>
        bug.IsAlive() && !bug.GameObject.ActiveSelf && bug.Transform.Parent?.GameObject.GetComponent<VornPoolSceneObject>() is not null
        && !Enemies.listBadFly.Any(b => ReferenceEquals(b, bug)) && !Enemies.listButterFly.Any(b => ReferenceEquals(b, bug))
        && !Enemies.listCaterpillar.Any(b => ReferenceEquals(b, bug));

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
