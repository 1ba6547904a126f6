using System.Numerics;

namespace Bloomguard.Game.Core;

/// <summary>
/// The level's tuning record (read from data/settings.json). Times in seconds, speeds in world
/// units per second, angles in degrees, HP in the flower's health points. Read-only at run time.
/// </summary>
public sealed class GameSettings
{
    // flower
    public float timeGrowsFlower;
    public List<FlowerGrowsScheme> listFlowerGrowsScheme = new();
    public int hpFlower;
    public float timeBugsSpawn;

    // caterpillar
    public int maxCountCaterpillar;
    public float caterpillarDamagePerSecond;
    public float speedForwardCaterpillar;
    public float speedBackCaterpillar;

    // butterfly
    public float timePollination;
    public int maxCountButerfly;
    public float speedRotateButerfly;
    public float speedButerfly;
    public float timeBonusPollination;
    public float factorAccelerationPollination;

    // fly
    public int maxCountBadFly;
    public float badFlyDamagePerSecond;
    public float speedRotateBadFly;
    public float speedBadFly;

    // scoop
    public Vector2 countPushScoop;
    public Vector2 anglePushScoop;
    public int countFertilizer;
    public float cooldownScoop;

    // fertilizer
    public float timeFertilizerBonus;
    public float factorFertilizernAcceleration;

    // watering can
    public Vector2 countPushWaterCan;
    public Vector2 anglePushWaterCan;
    public float speedWaterCan;
    public float cooldownWaterCan;

    // spider and levels

    /// <summary>Wait of the spider button after the spider is home again.</summary>
    public float cooldownSpider;

    /// <summary>How later levels scale this tuning, by level number in increasing order; the last row holds for every level after it.</summary>
    public List<DifficultyRow> difficulty = new();

    /// <summary>Health left at a win, in percent of <see cref="hpFlower"/>, that earns two and three stars; any other win earns one.</summary>
    public System.Numerics.Vector2 starsHealthPercent;

    /// <summary>The difficulty row this copy was made for (<see cref="ForLevel"/>); null for the shipped tuning.</summary>
    public DifficultyRow? LevelRow { get; private set; }

    /// <summary>The row that holds for a level: the last one whose level is not above it; null without rows.</summary>
    public DifficultyRow? DifficultyFor(int level)
    {
        DifficultyRow? row = null;
        for (int i = 0; i < difficulty.Count && difficulty[i].Level <= level; i++) row = difficulty[i];
        return row;
    }

    /// <summary>A copy of this tuning as it holds for the given level.</summary>
    public GameSettings ForLevel(int level)
    {
        var copy = (GameSettings)MemberwiseClone();
        var row = DifficultyFor(level);
        if (row is null) return copy;
        copy.LevelRow = row;
        copy.timeBugsSpawn = timeBugsSpawn * row.SpawnInterval;
        copy.maxCountBadFly = Scale(maxCountBadFly, row.BadFlyLimit);
        copy.maxCountCaterpillar = Scale(maxCountCaterpillar, row.CaterpillarLimit);
        copy.maxCountButerfly = Scale(maxCountButerfly, row.ButterflyLimit);
        copy.badFlyDamagePerSecond = badFlyDamagePerSecond * row.Damage;
        copy.caterpillarDamagePerSecond = caterpillarDamagePerSecond * row.Damage;
        copy.speedBadFly = speedBadFly * row.BadFlySpeed;
        copy.speedRotateBadFly = speedRotateBadFly * row.BadFlySpeed;
        copy.speedForwardCaterpillar = speedForwardCaterpillar * row.CaterpillarSpeed;
        return copy;
    }

    private static int Scale(int count, float factor) => (int)MathF.Round(count * factor, MidpointRounding.AwayFromZero);
}
