/*
 * Builds the small world the flower tests share: the constructor loads a MainLogic, a camera and a
 * built flower into a GameFixture, and the properties hand them to the tests. The constructor
 * steps no frame itself, so a test first steps the fixture or calls Started before it looks at
 * leaves or points.
 */
using System.Numerics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

/// <summary>A scene with the game's frame, a camera in front and a flower built from a layout.</summary>
internal sealed class FlowerScene
{
    /// <summary>
    /// LeafBladeTests measures how far each blade faces this same point, so moving it shifts both
    /// the scene's camera and that measurement.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 0.3f, -1.2f);

    public FlowerScene(FlowerLayout? layout = null, GameSettings? settings = null, ulong seed = 1, float frameTime = 1f / 30f, bool showPoints = false)
    {
        Layout = layout ?? new FlowerLayout();
        Fx = new GameFixture(seed, frameTime);
        // Logic and Flower stay null until this callback has run; the settings are in place before
        // the flower is built.
        Fx.Load(w =>
        {
            Logic = Fx.Add<MainLogic>();
            Logic.gs = settings ?? Settings();
            Logic.showPoints = showPoints;
            var cam = Fx.Create("Main Camera");
            cam.Transform.Position = CameraPosition;
            cam.AddComponent<Camera>();
            Flower = FlowerBuilder.Build(w, Layout);
        });
    }

    public GameFixture Fx { get; }
    public FlowerLayout Layout { get; }
    public MainLogic Logic { get; private set; } = null!;
    public FlowerController Flower { get; private set; } = null!;
    public Stem Stem => Flower.stem!;
    public FlowerBud Bud => Flower.flowerBud!;

    /// <summary>
    /// GrowthCurve reads the scheme as pairs of progress and height joined by straight lines: at
    /// progress 0.5 these points give 0.25 + 0.45 * 0.2 / 0.4 = 0.475. Each call returns a new
    /// object, so a test may change its copy.
    /// </summary>
    public static GameSettings Settings(float growTime = 6f) => new()
    {
        timeGrowsFlower = growTime,
        hpFlower = 100,
        listFlowerGrowsScheme = { new FlowerGrowsScheme(0.3f, 0.25f), new FlowerGrowsScheme(0.7f, 0.7f), new FlowerGrowsScheme(1f, 1f) },
        timeBonusPollination = 5f,
        factorAccelerationPollination = 50f,
        timeFertilizerBonus = 5f,
        factorFertilizernAcceleration = 50f,
    };

    /// <summary>Past the first frame, with the level started.</summary>
    public FlowerScene Started()
    {
        // The stem grows its leaves on its first frame, so that frame runs before the game state
        // changes.
        Fx.Step();
        Logic.SetGameState(GameState.game);
        return this;
    }

    public void Step(int frames = 1) => Fx.Step(frames);
}
