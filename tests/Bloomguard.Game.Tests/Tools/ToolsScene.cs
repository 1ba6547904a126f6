using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Level;
using Bloomguard.Game.Tools;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Tools;

/// <summary>The real level scene from the shipped data, with the tuning adjusted per test, on a 1080 x 1920 screen.</summary>
internal sealed class ToolsScene
{
    public ToolsScene(Action<GameSettings>? tune = null, ulong seed = 1, bool bugs = false)
    {
        Fx = new GameFixture(seed);
        Fx.World.Application.ScreenWidth = 1080;
        Fx.World.Application.ScreenHeight = 1920;
        var settings = GameFixture.LoadSettings();
        // No bugs unless a test asks for them: the tools are what is under test.
        if (!bugs)
        {
            settings.maxCountBadFly = 0;
            settings.maxCountCaterpillar = 0;
            settings.maxCountButerfly = 0;
        }
        tune?.Invoke(settings);
        var layout = SceneLayoutLoader.Load(new Resources(GameFixture.DataDirectory));
        var level = new LevelScene(settings, layout, new LevelOptions(), new LevelStats());
        Fx.World.Scenes.Add(LevelScenes.SceneName, level.Build);
        Fx.World.Scenes.LoadImmediate(0);
    }

    public GameFixture Fx { get; }
    public ToolsController Tools => ToolsController.Instance;
    public GameUI Panel => GameUI.Instance;
    public WateringCan Can => Tools.wateringCan!;
    public Scoop Scoop => Tools.scoop!;
    public GasSpray Spray => Tools.gasSpray!;
    public FlowerController Flower => FlowerController.Instance;
    public ToolFigures Figures => Tools.Figures;

    /// <summary>Past the main menu and the Play tap, with the panel open and taking taps.</summary>
    public ToolsScene Started()
    {
        Fx.Step();
        StartScreenUI.Instance.StartGame();
        Fx.Step(15);
        return this;
    }

    public void Step(int frames = 1) => Fx.Step(frames);

    public void Seconds(float seconds) => Fx.Step((int)MathF.Round(seconds * 30f));

    public bool StepUntil(Func<bool> condition, float seconds) => Fx.StepUntil(condition, (int)(seconds * 30f));
}
