using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Core;

/// <summary>
/// Reads and checks data/settings.json. Any problem gives one <see cref="DataFileException"/>
/// naming the file, the field and what is wrong; the game never starts on bad settings.
/// </summary>
public static class GameSettingsLoader
{
    public const string FileName = "settings.json";

    // Upper bounds shared by several fields; README.md lists every field's range.
    private const float MaxTime = 3600f;
    private const float MaxSpeed = 10f;
    /// <summary>
    /// Bounds speedWaterCan as well as the two bug rotation speeds, so changing it moves the
    /// watering can's limit too.
    /// </summary>
    private const float MaxTurnSpeed = 100f;
    private const float MaxDamagePerSecond = 100_000f;
    private const float MaxBonusPercent = 10_000f;
    private const float MaxPushes = 50f;
    private const int MaxBugsOfAKind = 50;
    private const int MaxSchemePoints = 100;

    /// <summary>The longest a level may take to end once a bad bug eats the flower and nobody acts.</summary>
    private const double LongestLevelSeconds = 3600;

    /// <summary>Largest multiplier a difficulty row may put on a setting.</summary>
    private const float MaxFactor = 100f;

    /// <summary>Rows the difficulty table needs at least: the curve runs to this level before the last row holds.</summary>
    public const int MinDifficultyRows = 30;

    // A twist's speed factor: a bug at a fifth of its pace or at three times it is still a bug one can follow.
    private const float MinSpeedFactor = 0.2f;
    private const float MaxSpeedFactor = 3f;
    private const int MaxOpeningCaterpillars = 10;
    private const int MaxSwarm = 20;

    public static GameSettings Load(Resources resources) => Parse(DataObject.LoadText(resources, FileName));

    /// <summary>
    /// Takes text already in hand, so settings can be checked without a Resources; Load comes
    /// through here too and relies on the default name.
    /// </summary>
    public static GameSettings Parse(string json, string fileName = FileName) => DataObject.Read(json, fileName, Read);

    private static GameSettings Read(DataObject o)
    {
        var gs = ReadFields(o);
        // Growth halts while a bad bug eats; one that does no harm would hold the level for ever.
        if (gs.maxCountCaterpillar > 0 && !(gs.caterpillarDamagePerSecond > 0f))
            throw o.Fail(nameof(GameSettings.caterpillarDamagePerSecond), "must be above 0 while maxCountCaterpillar lets caterpillars come");
        if (gs.maxCountBadFly > 0 && !(gs.badFlyDamagePerSecond > 0f))
            throw o.Fail(nameof(GameSettings.badFlyDamagePerSecond), "must be above 0 while maxCountBadFly lets bad flies come");
        CheckEveryLevelCanEnd(o, gs);
        CheckTwists(o, gs);
        return gs;
    }

    /// <summary>
    /// A bad bug that eats holds the flower's growth, so the level ends only when its damage empties
    /// the flower: in every row of the difficulty table, each bad kind that may come there (its
    /// limit above 0) must do that within <see cref="LongestLevelSeconds"/>. A damage of 1e-30 is above 0 yet never ends a level.
    /// </summary>
    private static void CheckEveryLevelCanEnd(DataObject o, GameSettings gs)
    {
        for (int i = 0; i < gs.difficulty.Count; i++)
        {
            var level = gs.ForLevel(gs.difficulty[i].Level);
            CheckCanEnd(o, i, level, "bad flies", level.maxCountBadFly, level.badFlyDamagePerSecond, nameof(GameSettings.badFlyDamagePerSecond));
            CheckCanEnd(o, i, level, "caterpillars", level.maxCountCaterpillar, level.caterpillarDamagePerSecond, nameof(GameSettings.caterpillarDamagePerSecond));
        }
    }

    private static void CheckCanEnd(DataObject o, int row, GameSettings level, string kind, int limit, float damagePerSecond, string damageField)
    {
        if (limit <= 0 || (double)damagePerSecond * LongestLevelSeconds >= level.hpFlower) return;
        var at = System.Globalization.CultureInfo.InvariantCulture;
        throw o.Fail($"{nameof(GameSettings.difficulty)}[{row.ToString(at)}]",
            $"at level {level.difficulty[row].Level.ToString(at)} {kind} may come but do {damagePerSecond.ToString("G6", at)} damage per second, " +
            $"too little to empty hpFlower ({level.hpFlower.ToString(at)}) within an hour; at least {(level.hpFlower / LongestLevelSeconds).ToString("G6", at)} " +
            $"is needed (raise {damageField} or this row's damage)");
    }

    private static GameSettings ReadFields(DataObject o) => new()
    {
        timeGrowsFlower = o.Positive(nameof(GameSettings.timeGrowsFlower), max: MaxTime),
        listFlowerGrowsScheme = ReadScheme(o),
        hpFlower = o.Count(nameof(GameSettings.hpFlower), 1, max: 100_000),
        timeBugsSpawn = o.Positive(nameof(GameSettings.timeBugsSpawn), max: 600f),

        maxCountCaterpillar = o.Count(nameof(GameSettings.maxCountCaterpillar), 0, max: MaxBugsOfAKind),
        caterpillarDamagePerSecond = o.NonNegative(nameof(GameSettings.caterpillarDamagePerSecond), max: MaxDamagePerSecond),
        speedForwardCaterpillar = o.Positive(nameof(GameSettings.speedForwardCaterpillar), max: MaxSpeed),
        speedBackCaterpillar = o.Positive(nameof(GameSettings.speedBackCaterpillar), max: MaxSpeed),

        timePollination = o.Positive(nameof(GameSettings.timePollination), max: 600f),
        maxCountButerfly = o.Count(nameof(GameSettings.maxCountButerfly), 0, max: MaxBugsOfAKind),
        speedRotateButerfly = o.Positive(nameof(GameSettings.speedRotateButerfly), max: MaxTurnSpeed),
        speedButerfly = o.Positive(nameof(GameSettings.speedButerfly), max: MaxSpeed),
        timeBonusPollination = o.Positive(nameof(GameSettings.timeBonusPollination), max: MaxTime),
        factorAccelerationPollination = o.NonNegative(nameof(GameSettings.factorAccelerationPollination), max: MaxBonusPercent),

        maxCountBadFly = o.Count(nameof(GameSettings.maxCountBadFly), 0, max: MaxBugsOfAKind),
        badFlyDamagePerSecond = o.NonNegative(nameof(GameSettings.badFlyDamagePerSecond), max: MaxDamagePerSecond),
        speedRotateBadFly = o.Positive(nameof(GameSettings.speedRotateBadFly), max: MaxTurnSpeed),
        speedBadFly = o.Positive(nameof(GameSettings.speedBadFly), max: MaxSpeed),

        countPushScoop = o.Range(nameof(GameSettings.countPushScoop), 1f, MaxPushes),
        anglePushScoop = o.Range(nameof(GameSettings.anglePushScoop), -360f, 360f),
        countFertilizer = o.Count(nameof(GameSettings.countFertilizer), 1, max: 1000),
        cooldownScoop = o.NonNegative(nameof(GameSettings.cooldownScoop), max: MaxTime),

        timeFertilizerBonus = o.Positive(nameof(GameSettings.timeFertilizerBonus), max: MaxTime),
        factorFertilizernAcceleration = o.NonNegative(nameof(GameSettings.factorFertilizernAcceleration), max: MaxBonusPercent),

        countPushWaterCan = o.Range(nameof(GameSettings.countPushWaterCan), 1f, MaxPushes),
        anglePushWaterCan = o.Range(nameof(GameSettings.anglePushWaterCan), -360f, 360f),
        speedWaterCan = o.Positive(nameof(GameSettings.speedWaterCan), max: MaxTurnSpeed),
        cooldownWaterCan = o.NonNegative(nameof(GameSettings.cooldownWaterCan), max: MaxTime),

        cooldownSpider = o.NonNegative(nameof(GameSettings.cooldownSpider), max: MaxTime),
        starsHealthPercent = o.Range(nameof(GameSettings.starsHealthPercent), 0f, 100f),
        difficulty = ReadDifficulty(o),
    };

    // A row's sped-up speeds must stay within the speeds' own bounds.
    private static void CheckTwists(DataObject o, GameSettings gs)
    {
        const string name = nameof(GameSettings.difficulty);
        for (int i = 0; i < gs.difficulty.Count; i++)
        {
            var level = gs.ForLevel(gs.difficulty[i].Level);
            string at = $"{name}[{i}]";
            if (level.speedBadFly > MaxSpeed || level.speedRotateBadFly > MaxTurnSpeed)
                throw o.Fail($"{at}.badFlySpeed", $"makes the bad flies' speed {DataObject.Show(level.speedBadFly)} / turn {DataObject.Show(level.speedRotateBadFly)}, above {DataObject.Show(MaxSpeed)} / {DataObject.Show(MaxTurnSpeed)}");
            if (level.speedForwardCaterpillar > MaxSpeed)
                throw o.Fail($"{at}.caterpillarSpeed", $"makes the caterpillars' speed {DataObject.Show(level.speedForwardCaterpillar)}, above {DataObject.Show(MaxSpeed)}");
        }
    }

    private static List<DifficultyRow> ReadDifficulty(DataObject o)
    {
        const string name = nameof(GameSettings.difficulty);
        var items = o.Objects(name, 1, 100, "rows");
        if (items.Count < MinDifficultyRows)
            throw o.Fail(name, $"must hold at least {MinDifficultyRows} rows, one per level of the curve, got {items.Count}");
        var list = new List<DifficultyRow>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            int level = r.Integer("level", 1, 10000);
            if (i == 0 && level != 1) throw r.Fail("level", $"the first row must be level 1, got {level}");
            if (i > 0 && level <= list[i - 1].Level)
                throw r.Fail("level", $"must be above the previous row's level {list[i - 1].Level}, got {level} (rows go in increasing level)");
            var row = new DifficultyRow(level, r.Positive("spawnInterval", MaxFactor), r.NonNegative("badFlyLimit", MaxFactor),
                r.NonNegative("caterpillarLimit", MaxFactor), r.NonNegative("butterflyLimit", MaxFactor), r.Positive("damage", MaxFactor))
            {
                BadFlySpeed = r.Number("badFlySpeed", MinSpeedFactor, MaxSpeedFactor),
                CaterpillarSpeed = r.Number("caterpillarSpeed", MinSpeedFactor, MaxSpeedFactor),
                OpeningCaterpillars = r.Count("openingCaterpillars", 0, MaxOpeningCaterpillars),
                SwarmBadFlies = r.Count("swarmBadFlies", 0, MaxSwarm),
                SwarmAtGrowth = r.Fraction("swarmAtGrowth"),
            };
            r.Finish();
            list.Add(row);
        }
        return list;
    }

    /// <summary>
    /// Builds the growth points in strictly increasing time; grows is not compared between points,
    /// so it may stay level or fall.
    /// </summary>
    private static List<FlowerGrowsScheme> ReadScheme(DataObject o)
    {
        const string name = nameof(GameSettings.listFlowerGrowsScheme);
        var items = o.Objects(name, 0, MaxSchemePoints, "points");
        // The minimum of 0 given to Objects lets an empty list get this far, so this check is what
        // refuses it.
        if (items.Count == 0) throw o.Fail(name, "must hold at least one point");
        var list = new List<FlowerGrowsScheme>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var p = items[i];
            float time = p.Fraction(nameof(FlowerGrowsScheme.time));
            float grows = p.Fraction(nameof(FlowerGrowsScheme.grows));
            p.Finish();
            // Times 0.2, 0.5, 0.5 fail at the third point, so neighbouring points in the result
            // are always more than 0 apart in time. The first time need not be 0, nor the last 1.
            if (i > 0 && !(time > list[i - 1].time))
                throw p.Fail(nameof(FlowerGrowsScheme.time),
                    $"must be above the previous point's time {DataObject.Show(list[i - 1].time)}, got {DataObject.Show(time)} (points go in increasing time)");
            list.Add(new FlowerGrowsScheme(time, grows));
        }
        return list;
    }
}
