using Bloomguard.Game.Level;

namespace Bloomguard.Desktop.Reporting;

/// <summary>Level counts for the run report, supplied by whatever runs the level flow.</summary>
public interface ILevelStats
{
    int LevelsPlayed { get; }
    int LevelsWon { get; }
    int LevelsLost { get; }

    /// <summary>Every ended level, in the order they ended.</summary>
    IReadOnlyList<LevelRecord> Levels { get; }
}
