using Bloomguard.Game.Core;
using Bloomguard.Game.Progress;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The start window: shown at once in the main menu, closed when the player starts the level. It
/// holds the level map; Play starts the level the map highlights. The scene is built for one level,
/// so another level is played by building the scene again for it, which then starts at once.
/// </summary>
public sealed class StartScreenUI : UIBaseWindow<StartScreenUI>
{
    public LevelMapUI? map;

    private Action<GameState>? _gameStateChanging;
    private int _builtFor;
    private bool _startAtOnce;

    protected override void Awake()
    {
        base.Awake();
        MainLogic.GameStateChanging += _gameStateChanging ??= GameStateChanging;
    }

    protected override void Start()
    {
        _builtFor = LevelChoice.Level(World.Preferences);
        _startAtOnce = LevelChoice.TakeStartAtOnce();
    }

    protected override void Update()
    {
        if (!_startAtOnce || MainLogic.Instance.GetGameState() != GameState.mainMenu) return;
        _startAtOnce = false;
        PlayLevel(_builtFor);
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
        // The map fills the middle of the screen: while it fades out, taps go to the bugs under it.
        if (state == GameState.game && ToFadeWindow is not null) (ToFadeWindow.Interactable, ToFadeWindow.BlocksRaycasts) = (false, false);
    }

    /// <summary>The start control: plays the level the map highlights.</summary>
    public void StartGame() => PlayLevel(map?.Highlighted ?? _builtFor);

    /// <summary>Reports the level about to be played and starts it; another level than this scene's is built first.</summary>
    public void PlayLevel(int level)
    {
        // A second press (a tile and then Play) while the level is already on does nothing.
        if (MainLogic.Instance.GetGameState() is GameState.game or GameState.pause) return;
        if (level != _builtFor)
        {
            LevelChoice.Choose(level, startAtOnce: true);
            MainLogic.Instance.RestartScene();
            return;
        }
        LevelChoice.Choose(level);
        GameManager.Instance.LevelStart(level);
        // Closes this window and opens the in-game panel.
        MainLogic.Instance.SetGameState(GameState.game);
    }
}
