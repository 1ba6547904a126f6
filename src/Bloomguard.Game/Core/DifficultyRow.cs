namespace Bloomguard.Game.Core;

/// <summary>
/// How one level and those after it (up to the next row) scale the shipped tuning: the pause
/// between spawns, each kind's limit (rounded to a whole number) and the bad bugs' damage, and the
/// twists a player notices as the levels go on: faster bad flies and caterpillars, caterpillars
/// that come all at once when the level starts, and a swarm of bad flies late in the growth.
/// </summary>
public sealed record DifficultyRow(int Level, float SpawnInterval, float BadFlyLimit, float CaterpillarLimit, float ButterflyLimit, float Damage)
{
    /// <summary>Factor on the bad flies' flying and turning speeds.</summary>
    public float BadFlySpeed { get; init; } = 1f;

    /// <summary>Factor on the caterpillars' crawl towards the flower.</summary>
    public float CaterpillarSpeed { get; init; } = 1f;

    /// <summary>Caterpillars that set off together the moment the level starts.</summary>
    public int OpeningCaterpillars { get; init; }

    /// <summary>Bad flies that come at once, beyond the usual limit, when the growth reaches <see cref="SwarmAtGrowth"/>.</summary>
    public int SwarmBadFlies { get; init; }

    /// <summary>The growth, as a fraction of the full flower, at which the swarm comes.</summary>
    public float SwarmAtGrowth { get; init; } = 1f;
}
