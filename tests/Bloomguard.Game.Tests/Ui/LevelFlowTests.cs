/*
 * Follows the way from the first frame into a running level. The first frame puts the start window
 * over a flower in state none; tapping Play reports Level_Start, switches to GameState.game and
 * closes the window while the in-game panel opens. Taps go through Pointer, so each one costs two
 * frames.
 */
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

public sealed class LevelFlowTests
{
    [Fact]
    public void TheFirstFrameShowsTheStartWindowAtOnceOverAWaitingFlower()
    {
        var s = new ScreensScene();
        s.Fx.Step();
        Assert.Equal(GameState.mainMenu, MainLogic.Instance.currentGameState);
        Assert.True(s.Screens.StartScreen.IsShown);
        Assert.False(s.Screens.GameUI.IsVisible);
        Assert.False(s.Screens.EndLevel.IsVisible);
        Assert.Equal(StateFlower.none, s.Flower.currentStateFlower);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 5)]
    public void PlayReportsTheLevelAfterTheStoredCounterAndStartsIt(int? stored, int reported)
    {
        // The reported number is the stored counter plus one: 4 gives 5, and an empty store gives
        // 1.
        var s = new ScreensScene(storedLevel: stored);
        s.Fx.Step();
        Pointer.Tap(s.Fx, Pointer.Find<Button>(s.Screens.StartScreen, "Play"));

        var start = s.Fx.Events.Single(e => e.Event == "Level_Start");
        Assert.Equal(reported, start.Params["Level_number"]);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        Assert.Equal(StateFlower.normal, s.Flower.currentStateFlower);

        // Eight frames of 1/30 s, about 0.27 s, cover the closing of one window and the opening of
        // the other.
        s.Fx.Step(8);
        Assert.False(s.Screens.StartScreen.IsVisible);
        Assert.True(s.Screens.GameUI.IsShown);
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void TheStartWindowIgnoresTheSecondTapOnceClosing()
    {
        var s = new ScreensScene();
        s.Fx.Step();
        var play = Pointer.Find<Button>(s.Screens.StartScreen, "Play");
        Pointer.Tap(s.Fx, play);
        // The button is kept from before, so the second tap lands on the same spot after the
        // window has had ten frames to close.
        s.Fx.Step(10);
        Pointer.Tap(s.Fx, play);
        Assert.Single(s.Fx.Events, e => e.Event == "Level_Start");
    }

    [Fact]
    public void TheHintGoesAwayWhenTouched()
    {
        var s = new ScreensScene();
        s.Fx.Step();
        var hint = s.Screens.StartScreen.GetComponentInChildren<StartGame>()!;
        // Touching the hint only switches its object off; the tap must not count as Play.
        Pointer.Tap(s.Fx, hint);
        Assert.False(hint.GameObject.ActiveSelf);
        Assert.DoesNotContain(s.Fx.Events, e => e.Event == "Level_Start");
    }
}
