using Bloomguard.Game.Level;

namespace Bloomguard.Desktop.Reporting;

/// <summary>Used while no level flow is registered: every count is 0.</summary>
public sealed class NoLevelStats : ILevelStats
{
    public static readonly NoLevelStats Instance = new();

    private NoLevelStats()
    {
    }

    public int LevelsPlayed => 0;
    public int LevelsWon => 0;
    public int LevelsLost => 0;
    public IReadOnlyList<LevelRecord> Levels => [];
}
