using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>What every bug offers the flower, the tools and the spawner.</summary>
public interface IEaterFlower
{
    /// <summary>The bug's unique index from the spawner; the eating list tells bugs apart by it.</summary>
    int GetIndex();

    /// <summary>Health drained per second while on the eating list (0 for a butterfly).</summary>
    float GetDamagePerSecond();

    /// <summary>Leave because the level is over.</summary>
    void GoAwayAfterDeadFlower();

    bool IsGoodBug();

    /// <summary>True when the bug leaves the bud as a bad fly lands on it.</summary>
    bool IsBeAfraidFly();

    /// <summary>Be told to leave.</summary>
    void Away();

    Transform GetTransform();

    /// <summary>Be hit by a tool with the given power.</summary>
    void TakeDamage(int power);

    bool IsVisible();

    /// <summary>The spider takes the bug: it stops and leaves the eating list.</summary>
    void SpiderAttack();

    /// <summary>Take the bug out of the game: free its point, leave the lists, drop its icon.</summary>
    void RemoveThisBug();
}
