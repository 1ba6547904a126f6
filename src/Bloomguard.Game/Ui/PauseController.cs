using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Pauses a level in play: Esc, or the window losing focus, puts the game in its pause state,
/// stops game time and shows the pause panel; Resume brings back the state and time as they were.
/// The on-screen pause button is shown only while there is a level in play to pause.
/// A level that plays itself (autoplay) switches <see cref="AutoPauseAllowed"/> off so that losing
/// focus never stops it.
/// </summary>
public sealed class PauseController : MonoSingleton<PauseController>
{
    static PauseController()
    {
        World.RegisterStaticReset(static () => AutoPauseAllowed = true);
    }

    /// <summary>
    /// Whether losing focus pauses the game. A fresh world allows it; an autoplayed level switches
    /// it off when it is built.
    /// </summary>
    public static bool AutoPauseAllowed { get; set; } = true;

    private float _timeScaleBefore = 1f;

    /// <summary>The in-game pause button; hidden whenever there is nothing to pause.</summary>
    public GameObject? pauseButton;

    public bool IsPaused { get; private set; }

    /// <summary>A level is in play: the game state is the game and the flower has neither won nor died.</summary>
    public static bool LevelInPlay =>
        MainLogic.Instance.currentGameState == GameState.game
        && FlowerController.Instance.GetNewStateFlower() is not (StateFlower.win or StateFlower.die);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape))
        {
            if (IsPaused) Resume();
            else Pause();
        }
        bool offered = LevelInPlay;
        if (pauseButton.IsAlive() && pauseButton!.ActiveSelf != offered) pauseButton.SetActive(offered);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back leaves the panel up: the player resumes when ready.
        if (paused && AutoPauseAllowed) Pause();
    }

    protected override void OnDestroy()
    {
        // A scene load while paused must not leave the next scene frozen.
        if (IsPaused) World.Time.TimeScale = _timeScaleBefore;
        IsPaused = false;
        base.OnDestroy();
    }

    /// <summary>Pauses a level in play; does nothing in the menu, after the level has ended or when already paused.</summary>
    public void Pause()
    {
        if (IsPaused || !LevelInPlay) return;
        var logic = MainLogic.Instance;
        IsPaused = true;
        _timeScaleBefore = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        logic.SetGameState(GameState.pause);
        PausePanel.Instance.OpenWindow();
    }

    /// <summary>Closes the panel and gives back the game state and time scale from before the pause.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        World.Time.TimeScale = _timeScaleBefore;
        // Only a level in play pauses. Written straight back: entering the game state again would
        // rerun its entry steps.
        MainLogic.Instance.currentGameState = GameState.game;
        PausePanel.Instance.CloseWindow();
    }

    /// <summary>Leaves the pause and reloads the level from its start.</summary>
    public void Restart()
    {
        Resume();
        GameManager.Instance.RestartGame();
    }
}
