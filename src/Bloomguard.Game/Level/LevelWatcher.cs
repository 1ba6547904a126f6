using Bloomguard.Engine.Core;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Level;

/// <summary>
/// Counts the level in the run's stats when its end-of-level window reports the result, and asks
/// the application to quit once the run's level limit is reached.
/// </summary>
public sealed class LevelWatcher : Component
{
    public EndLevelUI? endLevel;
    public LevelStats? stats;
    public int? maxLevels;

    private bool _counted;

    protected override void Update()
    {
        if (_counted || endLevel is null || stats is null || endLevel.ReportedLevel == 0) return;
        _counted = true;
        stats.Ended(endLevel.ReportedWin);
        if (maxLevels is int limit && stats.LevelsPlayed >= limit) World.Application.Quit();
    }
}
