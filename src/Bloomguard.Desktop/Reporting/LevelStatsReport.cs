using Bloomguard.Game.Level;

namespace Bloomguard.Desktop.Reporting;

/// <summary>The run report's level counts, read from the level flow.</summary>
public sealed class LevelStatsReport(LevelStats stats) : ILevelStats
{
    public int LevelsPlayed => stats.LevelsPlayed;
    public int LevelsWon => stats.LevelsWon;
    public int LevelsLost => stats.LevelsLost;
    public IReadOnlyList<LevelRecord> Levels => stats.Levels;
}
