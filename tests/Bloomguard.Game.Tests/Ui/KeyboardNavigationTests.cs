using Bloomguard.Engine.Input;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Ui;

public sealed class KeyboardNavigationTests
{
    private static void Press(GameFixture fx, Key key)
    {
        fx.World.Input.SetKey(key, true);
        fx.Step();
        fx.World.Input.SetKey(key, false);
        fx.Step();
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void TheKeyPressesPlayOnTheStartWindow(Key key)
    {
        var s = new ScreensScene();
        s.Fx.Step();
        Press(s.Fx, key);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        Assert.Single(s.Fx.Events, e => e.Event == "Level_Start");
    }

    [Fact]
    public void InPlayTheKeyDoesNothingAndWhilePausedItResumes()
    {
        var s = new ScreensScene().Started();
        Press(s.Fx, Key.Space);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        Assert.False(s.Screens.PauseController.IsPaused);

        s.Screens.PauseController.Pause();
        // The panel takes no key before it takes taps.
        Press(s.Fx, Key.Enter);
        Assert.True(s.Screens.PauseController.IsPaused);
        s.Fx.Step(15);
        Press(s.Fx, Key.Enter);
        Assert.False(s.Screens.PauseController.IsPaused);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        Assert.Single(s.Fx.Events, e => e.Event == "Level_Start");
    }

    [Fact]
    public void OnTheEndWindowTheKeyPressesNextOnceTheWindowIsUp()
    {
        var s = new ScreensScene(frameTime: 0.1f).Started();
        s.Flower.SetNewStateFlower(StateFlower.win);
        s.Fx.Step(20);
        Assert.True(s.Screens.EndLevel.IsVisible);
        var window = s.Screens.EndLevel;
        Press(s.Fx, Key.Enter); // still fading in
        Assert.True(window.GameObject.Alive);

        s.Fx.Step(5);
        Assert.True(window.IsShown);
        Press(s.Fx, Key.Enter);
        Assert.False(window.GameObject.Alive);
        s.Fx.Step();
        Assert.True(s.Screens.StartScreen.IsShown);
        s.Fx.AssertNoErrors();
    }
}
