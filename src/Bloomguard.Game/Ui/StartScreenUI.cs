using Bloomguard.Game.Core;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Ui;

/// <summary>The start window: shown at once in the main menu, closed when the player starts the level.</summary>
public sealed class StartScreenUI : UIBaseWindow<StartScreenUI>
{
    private Action<GameState>? _gameStateChanging;

    protected override void Awake()
    {
        base.Awake();
        MainLogic.GameStateChanging += _gameStateChanging ??= GameStateChanging;
    }

    protected override void OnDestroy()
    {
        MainLogic.GameStateChanging -= _gameStateChanging;
        base.OnDestroy();
    }

    private void GameStateChanging(GameState state)
    {
        if (state == GameState.mainMenu) OpenFastWindow();
        else if (state == GameState.game) CloseWindow();
    }

    /// <summary>The start control: reports the level about to be played and starts it.</summary>
    public void StartGame()
    {
        int level = LevelProgress.GetCurrentLevel(World.Preferences);
        GameManager.Instance.LevelStart(level);
        // Closes this window and opens the in-game panel.
        MainLogic.Instance.SetGameState(GameState.game);
    }
}
