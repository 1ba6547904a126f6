using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Core;

/// <summary>
/// Reads and checks data/settings.json. Any problem gives one <see cref="DataFileException"/>
/// naming the file, the field and what is wrong; the game never starts on bad settings.
/// </summary>
public static class GameSettingsLoader
{
    public const string FileName = "settings.json";

    public static GameSettings Load(Resources resources) => Parse(DataObject.LoadText(resources, FileName));

    public static GameSettings Parse(string json, string fileName = FileName) => DataObject.Read(json, fileName, Read);

    private static GameSettings Read(DataObject o)
    {
        var gs = ReadFields(o);
        // Growth halts while a bad bug eats; one that does no harm would hold the level for ever.
        if (gs.maxCountCaterpillar > 0 && !(gs.caterpillarDamagePerSecond > 0f))
            throw o.Fail(nameof(GameSettings.caterpillarDamagePerSecond), "must be above 0 while maxCountCaterpillar lets caterpillars come");
        if (gs.maxCountBadFly > 0 && !(gs.badFlyDamagePerSecond > 0f))
            throw o.Fail(nameof(GameSettings.badFlyDamagePerSecond), "must be above 0 while maxCountBadFly lets bad flies come");
        return gs;
    }

    private static GameSettings ReadFields(DataObject o) => new()
    {
        timeGrowsFlower = o.Positive(nameof(GameSettings.timeGrowsFlower)),
        listFlowerGrowsScheme = ReadScheme(o),
        hpFlower = o.Count(nameof(GameSettings.hpFlower), 1),
        timeBugsSpawn = o.Positive(nameof(GameSettings.timeBugsSpawn)),

        maxCountCaterpillar = o.Count(nameof(GameSettings.maxCountCaterpillar), 0),
        caterpillarDamagePerSecond = o.NonNegative(nameof(GameSettings.caterpillarDamagePerSecond)),
        speedForwardCaterpillar = o.Positive(nameof(GameSettings.speedForwardCaterpillar)),
        speedBackCaterpillar = o.Positive(nameof(GameSettings.speedBackCaterpillar)),

        timePollination = o.Positive(nameof(GameSettings.timePollination)),
        maxCountButerfly = o.Count(nameof(GameSettings.maxCountButerfly), 0),
        speedRotateButerfly = o.Positive(nameof(GameSettings.speedRotateButerfly)),
        speedButerfly = o.Positive(nameof(GameSettings.speedButerfly)),
        timeBonusPollination = o.Positive(nameof(GameSettings.timeBonusPollination)),
        factorAccelerationPollination = o.NonNegative(nameof(GameSettings.factorAccelerationPollination)),

        maxCountBadFly = o.Count(nameof(GameSettings.maxCountBadFly), 0),
        badFlyDamagePerSecond = o.NonNegative(nameof(GameSettings.badFlyDamagePerSecond)),
        speedRotateBadFly = o.Positive(nameof(GameSettings.speedRotateBadFly)),
        speedBadFly = o.Positive(nameof(GameSettings.speedBadFly)),

        countPushScoop = o.Range(nameof(GameSettings.countPushScoop), 1f),
        anglePushScoop = o.Range(nameof(GameSettings.anglePushScoop)),
        countFertilizer = o.Count(nameof(GameSettings.countFertilizer), 1),
        cooldownScoop = o.NonNegative(nameof(GameSettings.cooldownScoop)),

        timeFertilizerBonus = o.Positive(nameof(GameSettings.timeFertilizerBonus)),
        factorFertilizernAcceleration = o.NonNegative(nameof(GameSettings.factorFertilizernAcceleration)),

        countPushWaterCan = o.Range(nameof(GameSettings.countPushWaterCan), 1f),
        anglePushWaterCan = o.Range(nameof(GameSettings.anglePushWaterCan)),
        speedWaterCan = o.Positive(nameof(GameSettings.speedWaterCan)),
        cooldownWaterCan = o.NonNegative(nameof(GameSettings.cooldownWaterCan)),

        cooldownSpider = o.NonNegative(nameof(GameSettings.cooldownSpider)),
        difficulty = ReadDifficulty(o),
    };

    private static List<DifficultyRow> ReadDifficulty(DataObject o)
    {
        const string name = nameof(GameSettings.difficulty);
        var items = o.Objects(name, 1, "rows");
        var list = new List<DifficultyRow>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            int level = r.Integer("level", 1, 10000);
            if (i == 0 && level != 1) throw r.Fail("level", $"the first row must be level 1, got {level}");
            if (i > 0 && level <= list[i - 1].Level)
                throw r.Fail("level", $"must be above the previous row's level {list[i - 1].Level}, got {level} (rows go in increasing level)");
            var row = new DifficultyRow(level, r.Positive("spawnInterval"), r.NonNegative("badFlyLimit"),
                r.NonNegative("caterpillarLimit"), r.NonNegative("butterflyLimit"), r.Positive("damage"));
            r.Finish();
            list.Add(row);
        }
        return list;
    }

    private static List<FlowerGrowsScheme> ReadScheme(DataObject o)
    {
        const string name = nameof(GameSettings.listFlowerGrowsScheme);
        var items = o.Objects(name);
        if (items.Count == 0) throw o.Fail(name, "must hold at least one point");
        var list = new List<FlowerGrowsScheme>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var p = items[i];
            float time = p.Fraction(nameof(FlowerGrowsScheme.time));
            float grows = p.Fraction(nameof(FlowerGrowsScheme.grows));
            p.Finish();
            if (i > 0 && !(time > list[i - 1].time))
                throw p.Fail(nameof(FlowerGrowsScheme.time),
                    $"must be above the previous point's time {DataObject.Show(list[i - 1].time)}, got {DataObject.Show(time)} (points go in increasing time)");
            list.Add(new FlowerGrowsScheme(time, grows));
        }
        return list;
    }
}
