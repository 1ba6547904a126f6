using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The level's twists from its difficulty row that the spawner's steady draw does not bring: the
/// caterpillars that set off together the moment play starts, and the swarm of bad flies that comes
/// at once, beyond the usual limit, when the growth reaches the row's mark. Each happens once a level,
/// and only for a kind the level lets come at all (its limit above 0).
/// </summary>
public sealed class LevelTwists : Component
{
    private bool _openingDone;
    private bool _swarmDone;

    protected override void Update()
    {
        if (_openingDone && _swarmDone) return;
        if (MainLogic.Instance.GetGameState() != GameState.game) return;
        var flower = FlowerController.Instance;
        if (flower.GetNewStateFlower() != StateFlower.normal) return;
        var row = MainLogic.Instance.gs.LevelRow;
        if (row is null)
        {
            _openingDone = _swarmDone = true;
            return;
        }
        var bugs = EnemyController.Instance;
        var points = PointOnFlowerController.Instance;
        if (!_openingDone)
        {
            _openingDone = true;
            int opening = Math.Min(row.OpeningCaterpillars, MainLogic.Instance.gs.maxCountCaterpillar);
            for (int i = 0; i < opening && points.GetCountEmptyPointsOnStem() > 0; i++) bugs.SpawnCaterpillar();
        }
        if (!_swarmDone && (row.SwarmBadFlies == 0 || flower.realFactorTime >= row.SwarmAtGrowth))
        {
            _swarmDone = true;
            // As many as the bud has room for: a fly needs a point of its own to land on.
            int swarm = MainLogic.Instance.gs.maxCountBadFly > 0 ? row.SwarmBadFlies : 0;
            for (int i = 0; i < swarm && bugs.listBadFly.Count + bugs.listButterFly.Count < points.GetCountPointsOnBud(); i++)
                bugs.SpawnBadFly();
        }
    }
}
