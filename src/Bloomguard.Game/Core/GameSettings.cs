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
}
