namespace Bloomguard.Game.Progress;

/// <summary>How a level shows on the map.</summary>
public enum LevelTileState
{
    /// <summary>Won before: shows its best stars and can be replayed.</summary>
    Won,

    /// <summary>The next level to win.</summary>
    Next,

    /// <summary>Not reached yet.</summary>
    Locked,
}
