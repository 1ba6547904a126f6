using Bloomguard.Game.Bugs;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Level;

/// <summary>One ended level as the run report tells it: the result, how long it took, the bugs' counts and what the tools did.</summary>
public sealed record LevelRecord(
    int Level,
    bool Won,
    float Seconds,
    BugTally Spawned,
    BugTally MaxAlive,
    int CountPollination,
    int CountKillCaterpillar,
    int CountKillBadFly,
    ToolFigures Tools)
{
    /// <summary>Stars the result earned: 0 for a loss, 1 to 3 for a win.</summary>
    public int Stars { get; init; }

    /// <summary>The flower's health at the end, 0 to its full health.</summary>
    public float HpLeft { get; init; }

    /// <summary>The world's state when the level was counted (<see cref="Bloomguard.Engine.Diagnostics.WorldChecksum"/>): equal in a replay that went the same way.</summary>
    public ulong StateChecksum { get; init; }
}
