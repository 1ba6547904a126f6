/*
 * Covers the ways into and out of a pause: Escape, loss of focus, the panel buttons and direct
 * calls to PauseController. A pause sets GameState.pause and a time scale of 0, which freezes
 * growth and delayed calls while the pause panel still animates; resuming restores what was there
 * before. Pausing is refused in the main menu and after the level has ended. The tests read static
 * state such as MainLogic.Instance, so the most recently built scene is the one they see.
 */
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

public sealed class PauseTests
{
    /// <summary>
    /// One frame down and one frame up, so two calls in a row are two separate presses: the first
    /// pauses, the second resumes.
    /// </summary>
    private static void PressEscape(GameFixture fx)
    {
        fx.World.Input.SetKey(Key.Escape, true);
        fx.Step();
        fx.World.Input.SetKey(Key.Escape, false);
        fx.Step();
    }

    [Fact]
    public void EscapePausesTheLevelAndStopsTimeAndTimedActions()
    {
        var s = new ScreensScene(frameTime: 0.1f).Started();
        bool fired = false;
        // The delay equals five frames of 0.1 s. The thirty paused frames below would outlast it
        // several times over if it ran on real time.
        MainLogic.DelayedCall(0.5f, () => fired = true);
        PressEscape(s.Fx);

        Assert.Equal(GameState.pause, MainLogic.Instance.currentGameState);
        Assert.Equal(0f, s.World.Time.TimeScale);
        // Both values are taken after the pause has begun, so they must stay exactly equal, not
        // just close.
        float grown = s.Flower.realTimeGrows;
        float gameTime = s.World.Time.Time;
        s.Fx.Step(30);
        Assert.False(fired);
        Assert.Equal(grown, s.Flower.realTimeGrows);
        Assert.Equal(gameTime, s.World.Time.Time);
        // The panel animates on real time while the game stands still.
        Assert.True(s.Screens.PausePanel.IsShown);

        PressEscape(s.Fx);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        Assert.Equal(1f, s.World.Time.TimeScale);
        // Half a second of running time lets the delayed call come due.
        s.Fx.Step(5);
        Assert.True(fired);
        Assert.True(s.Flower.realTimeGrows > grown);
        Assert.False(s.Screens.PausePanel.IsVisible);
    }

    [Fact]
    public void ResumeGivesBackTheStateWithoutStartingTheLevelAgain()
    {
        var s = new ScreensScene().Started();
        // A scale other than 1 shows that resuming restores the scale in force before the pause
        // instead of setting it to 1.
        s.World.Time.TimeScale = 0.5f;
        s.Screens.PauseController.Pause();
        // The panel needs these frames to open before its buttons take a tap.
        s.Fx.Step(10);
        Pointer.Tap(s.Fx, Pointer.Find<Button>(s.Screens.PausePanel, "Resume"));
        Assert.False(s.Screens.PauseController.IsPaused);
        Assert.Equal(0.5f, s.World.Time.TimeScale);
        Assert.Single(s.Fx.Events, e => e.Event == "Level_Start");
        // The in-game panel is not opened a second time.
        Assert.True(s.Screens.GameUI.IsShown);
        // A box at exactly full scale right after the tap means the panel's opening did not begin
        // anew.
        Assert.Equal(1f, s.Screens.GameUI.MainBox!.LocalScale.X);
    }

    [Fact]
    public void LosingFocusPausesUnlessTheHostSaysOtherwise()
    {
        var s = new ScreensScene().Started();
        s.World.SetApplicationPaused(true);
        Assert.True(s.Screens.PauseController.IsPaused);
        s.World.SetApplicationPaused(false);
        Assert.True(s.Screens.PauseController.IsPaused); // the player resumes when ready

        var t = new ScreensScene().Started();
        // The flag is static and outlives the scene. Building a GameFixture sets it back to true,
        // which the end of this test relies on.
        PauseController.AutoPauseAllowed = false;
        t.World.SetApplicationPaused(true);
        Assert.False(t.Screens.PauseController.IsPaused);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);

        // A fresh world allows it again.
        _ = new GameFixture();
        Assert.True(PauseController.AutoPauseAllowed);
    }

    [Fact]
    public void NothingPausesInTheMainMenu()
    {
        var s = new ScreensScene();
        s.Fx.Step();
        // Escape and loss of focus are both tried; neither may change the state, the time scale or
        // the panel.
        PressEscape(s.Fx);
        s.World.SetApplicationPaused(true);
        Assert.Equal(GameState.mainMenu, MainLogic.Instance.currentGameState);
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(s.Screens.PausePanel.IsVisible);
    }

    [Fact]
    public void RestartReloadsTheLevelWithTimeRunning()
    {
        var s = new ScreensScene().Started();
        s.Screens.PauseController.Pause();
        s.Fx.Step(10);
        // Held in a local so that the check after the reload concerns the panel of the level being
        // left.
        var oldPanel = s.Screens.PausePanel;
        Pointer.Tap(s.Fx, Pointer.Find<Button>(oldPanel, "Restart"));
        Assert.False(oldPanel.GameObject.Alive);
        // The pause had set the scale to 0 and Resume is never pressed, so Restart itself has to
        // bring time back.
        Assert.Equal(1f, s.World.Time.TimeScale);
        s.Fx.Step();
        Assert.Equal(GameState.mainMenu, MainLogic.Instance.currentGameState);
        Assert.True(s.Screens.StartScreen.IsShown);
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void ThePauseButtonOnThePanelPausesWithTheMouse()
    {
        var s = new ScreensScene().Started();
        Pointer.Tap(s.Fx, Pointer.Find<Button>(s.Screens.GameUI, "Pause"));
        Assert.True(s.Screens.PauseController.IsPaused);
    }

    [Theory]
    [InlineData(StateFlower.win)]
    [InlineData(StateFlower.die)]
    public void OnceTheLevelHasEndedNothingPausesAndThePauseButtonGoes(StateFlower end)
    {
        var s = new ScreensScene(frameTime: 0.1f).Started();
        // The object is looked up once and kept, so the same button is checked before and after
        // the level ends.
        var button = Pointer.Find<Button>(s.Screens.GameUI, "Pause").GameObject;
        Assert.True(button.ActiveInHierarchy);

        s.Flower.SetNewStateFlower(end);
        s.Fx.Step(25);
        Assert.True(s.Screens.EndLevel.IsShown);
        Assert.False(button.ActiveInHierarchy);

        PressEscape(s.Fx);
        s.World.SetApplicationPaused(true);
        // The third way to pause, after Escape and loss of focus. The state stays GameState.game
        // after a win or a death, so that value alone does not tell a running level from an ended
        // one.
        s.Screens.PauseController.Pause();
        s.Fx.Step(5);
        Assert.False(s.Screens.PauseController.IsPaused);
        Assert.False(s.Screens.PausePanel.IsVisible);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        Assert.Equal(1f, s.World.Time.TimeScale);
    }

    [Fact]
    public void ThePauseButtonShowsOnlyWhileTheLevelRuns()
    {
        var s = new ScreensScene();
        s.Fx.Step();
        // The lookup includes inactive objects, so the button is found even while the in-game
        // panel is hidden behind the start window.
        var button = Pointer.Find<Button>(s.Screens.GameUI, "Pause").GameObject;
        s.Screens.StartScreen.StartGame();
        s.Fx.Step();
        Assert.True(button.ActiveSelf);
        s.Screens.PauseController.Pause();
        // The button is checked one frame after each change of state, here and below.
        s.Fx.Step();
        Assert.False(button.ActiveSelf);
        s.Screens.PauseController.Resume();
        s.Fx.Step();
        Assert.True(button.ActiveSelf);
    }
}
