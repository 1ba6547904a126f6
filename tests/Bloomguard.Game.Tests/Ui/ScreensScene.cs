/*
 * Builds a complete game world for the interface tests. The constructor writes stored preferences
 * and settings first and then loads the scene through Build, which creates the game's singletons
 * and the flower before the screens. Tests step Fx themselves, or call Started to begin with a
 * level running.
 */
using Bloomguard.Engine;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Services;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

/// <summary>The game's frame, a flower without a body, and every screen, on a 1080 x 1920 screen.</summary>
internal sealed class ScreensScene
{
    /// <summary>
    /// Both fields are filled by Build while the constructor runs, so the properties can drop the
    /// null check.
    /// </summary>
    private ScreenSet? _screens;
    private FlowerController? _flower;

    public ScreensScene(float growTime = 60f, int hp = 100, float frameTime = 1f / 30f, int? storedLevel = null, bool russian = false, FakePlatform? platform = null, params float[] scheme)
    {
        Fx = new GameFixture(frameTime: frameTime, platform: platform);
        Fx.World.Application.ScreenWidth = 1080;
        Fx.World.Application.ScreenHeight = 1920;
        // Stored values go in before the load, so objects that read them while being built find
        // them.
        if (storedLevel is { } n) Fx.Preferences.SetInt(LevelProgress.LevelKey, n);
        if (russian) Fx.Preferences.SetString(Game.Localization.LocalText.PreferenceKey, "Russian");
        var gs = new GameSettings { timeGrowsFlower = growTime, hpFlower = hp };
        // Without a scheme the flower gets a single stage at full growth, so the list is not left
        // empty.
        if (scheme.Length == 0) gs.listFlowerGrowsScheme.Add(new FlowerGrowsScheme(1f, 1f));
        for (int i = 0; i < scheme.Length; i++) gs.listFlowerGrowsScheme.Add(new FlowerGrowsScheme(scheme[i], scheme[i]));
        // Must be set before the load, because Build hands it to MainLogic.
        Settings = gs;
        Fx.Load(Build);
    }

    public GameFixture Fx { get; }
    public GameSettings Settings { get; }
    public World World => Fx.World;
    public ScreenSet Screens => _screens!;
    public FlowerController Flower => _flower!;

    private void Build(World w)
    {
        var frame = Fx.Create("Singletons");
        frame.AddComponent<MainLogic>().gs = Settings;
        frame.AddComponent<UpdateManager>();
        frame.AddComponent<GameManager>();
        _flower = Fx.Add<FlowerController>();
        _screens = ScreenBuilder.BuildAll(w);
    }

    /// <summary>Past the first frame (the main menu) and the Play tap: the level runs.</summary>
    public ScreensScene Started()
    {
        Fx.Step();
        Screens.StartScreen.StartGame();
        Fx.Step(15);
        return this;
    }
}
