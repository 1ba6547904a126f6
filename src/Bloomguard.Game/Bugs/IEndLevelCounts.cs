namespace Bloomguard.Game.Bugs;

/// <summary>The level's counts the end-of-level window shows; the bug spawner keeps them.</summary>
public interface IEndLevelCounts
{
    /// <summary>Pollinations by butterflies since the scene loaded.</summary>
    int CountPollination { get; }

    /// <summary>Caterpillars driven off since the scene loaded.</summary>
    int CountKillCaterpillar { get; }

    /// <summary>Bad flies killed since the scene loaded.</summary>
    int CountKillBadFly { get; }
}
