using Bloomguard.Game.Bugs;

namespace Bloomguard.Game.Level;

/// <summary>One ended level as the run report tells it: the result, how long it took and the bugs' counts.</summary>
public sealed record LevelRecord(
    int Level,
    bool Won,
    float Seconds,
    BugTally Spawned,
    BugTally MaxAlive,
    int CountPollination,
    int CountKillCaterpillar,
    int CountKillBadFly);
