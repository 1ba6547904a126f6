namespace Bloomguard.Game.Core;

/// <summary>Phase of the game; timed actions stand still in pause. Values are stored and compared as integers; keep them fixed.</summary>
public enum GameState
{
    none = 0,
    mainMenu = 1,
    game = 2,
    pause = 3,
}
