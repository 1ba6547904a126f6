using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Tools;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Level;

/// <summary>
/// Times the level from Play to its result and, once the end-of-level window has reported it,
/// counts it in the run's stats with the bugs' figures; asks the application to quit once the
/// run's level limit is reached.
/// </summary>
public sealed class LevelWatcher : Component
{
    public EndLevelUI? endLevel;
    public LevelStats? stats;
    public int? maxLevels;

    private bool _counted;
    private float _playedAt = float.NaN;
    private float _endedAt = float.NaN;

    protected override void Update()
    {
        if (_counted || endLevel is null || stats is null) return;
        if (float.IsNaN(_playedAt) && MainLogic.Instance.GetGameState() == GameState.game) _playedAt = World.Time.Time;
        if (float.IsNaN(_endedAt) && FlowerController.Instance.GetNewStateFlower() is StateFlower.win or StateFlower.die)
            _endedAt = World.Time.Time;
        if (endLevel.ReportedLevel == 0) return;
        _counted = true;
        // Looked up, not through Instance: a scene without bugs must not get a spawner made for it.
        var bugs = World.FindFirstObjectByType<EnemyController>();
        float seconds = float.IsNaN(_playedAt) || float.IsNaN(_endedAt) ? 0f : _endedAt - _playedAt;
        var tools = World.FindFirstObjectByType<ToolsController>()?.Figures.Copy() ?? new ToolFigures();
        var record = bugs is null
            ? new LevelRecord(endLevel.ReportedLevel, endLevel.ReportedWin, seconds, new BugTally(), new BugTally(), 0, 0, 0, tools)
            : new LevelRecord(endLevel.ReportedLevel, endLevel.ReportedWin, seconds, bugs.spawned, bugs.maxAlive,
                bugs.countPollination, bugs.countKillCaterpillar, bugs.countKillBadFly, tools);
        stats.Ended(record with { StateChecksum = WorldChecksum.Of(World), Stars = endLevel.ReportedStars, HpLeft = endLevel.ReportedHpLeft });
        if (maxLevels is int limit && stats.LevelsPlayed >= limit) World.Application.Quit();
    }
}
