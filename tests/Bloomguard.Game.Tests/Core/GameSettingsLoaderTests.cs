/*
 * Checks that the settings file is read into its record and that a broken one is refused with a
 * single message naming the file, the field and the problem. Most tests take the shipped file as a
 * JSON tree, change one thing, turn it back into text and give it to GameSettingsLoader.Parse, so
 * the change is the only possible cause of an error. The theory tables hold the changes and
 * expected messages, while Row, Padded, With and Many build the longer values. The last tests go
 * through Load with temporary folders to cover a file that is missing or cannot be opened.
 */
using System.Text.Json.Nodes;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class GameSettingsLoaderTests
{
    /// <summary>
    /// The raw text, comments and spacing included, for tests that need something a JSON tree
    /// cannot hold.
    /// </summary>
    private static string ShippedText() => File.ReadAllText(Path.Combine(GameFixture.DataDirectory, GameSettingsLoader.FileName));

    /// <summary>
    /// Parses the file again on each call, so a test may change its tree without touching
    /// another's. Comments are skipped here because the parser would otherwise refuse them.
    /// </summary>
    private static JsonObject Shipped() => JsonNode.Parse(ShippedText(), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();

    [Fact]
    public void TheShippedSettingsLoadWithEveryField()
    {
        var gs = GameSettingsLoader.Load(new Resources(GameFixture.DataDirectory));
        Assert.True(gs.timeGrowsFlower is >= 60f and <= 120f);
        Assert.True(gs.listFlowerGrowsScheme.Count >= 3);
        // The curve must end at full height, or the flower would not be fully grown when its time
        // is up.
        Assert.Equal(1f, gs.listFlowerGrowsScheme[^1].grows);
        // In these pairs X is the minimum and Y the maximum.
        Assert.True(gs.countPushWaterCan.X <= gs.countPushWaterCan.Y);

        Assert.Equal(1, gs.difficulty[0].Level);
        // The two zeros are the limits for bad flies and butterflies, so only caterpillars come on
        // level 1.
        Assert.Equal(new DifficultyRow(1, 1f, 0f, 1f, 0f, 1f), gs.difficulty[0]);
        Assert.True(gs.difficulty.Count >= GameSettingsLoader.MinDifficultyRows);
        Assert.Equal(new System.Numerics.Vector2(40f, 80f), gs.starsHealthPercent);

        // Every field of the record is in the file: nothing left at its default.
        var fields = typeof(GameSettings).GetFields();
        var json = Shipped();
        // The names come from the record's public fields, so a field added there without an entry
        // in the file fails here under its own name.
        foreach (var f in fields) Assert.True(json.ContainsKey(f.Name), f.Name);
    }

    [Fact]
    public void ValuesAreReadIntoTheirFields()
    {
        var json = Shipped();
        json["timeGrowsFlower"] = 90.5;
        json["countPushScoop"] = new JsonArray(2, 7);
        // The last point stops at 0.8, so the loader itself does not ask for a curve that ends at
        // 1; the test above holds the shipped file to that.
        json["listFlowerGrowsScheme"] = new JsonArray(
            new JsonObject { ["time"] = 0.2, ["grows"] = 0.1 },
            new JsonObject { ["time"] = 0.9, ["grows"] = 0.8 });
        var gs = GameSettingsLoader.Parse(json.ToJsonString());
        Assert.Equal(90.5f, gs.timeGrowsFlower);
        Assert.Equal(new System.Numerics.Vector2(2, 7), gs.countPushScoop);
        Assert.Equal(new[] { new FlowerGrowsScheme(0.2f, 0.1f), new FlowerGrowsScheme(0.9f, 0.8f) }, gs.listFlowerGrowsScheme);
    }

    /// <summary>
    /// Each row breaks one top-level field. The value is JSON text, "&lt;remove&gt;", or "&lt;N of
    /// X&gt;" for a list too long to write out, which Many expands. The message only has to be
    /// contained in the real one, so a row may leave out its start or end. Where a limit is tested,
    /// the value mostly lies just past it, such as 3601 against 3600 or 51 against 50, so a limit
    /// moved by one is noticed.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        // field to break, JSON value (or "<remove>"), expected message
        { "timeGrowsFlower", "<remove>", "settings.json: field \"timeGrowsFlower\": is missing" },
        { "timeGrowsFlower", "-3", "settings.json: field \"timeGrowsFlower\": must be a positive number, got -3" },
        { "timeGrowsFlower", "0", "settings.json: field \"timeGrowsFlower\": must be a positive number, got 0" },
        { "timeGrowsFlower", "\"long\"", "settings.json: field \"timeGrowsFlower\": must be a number, got the text \"long\"" },
        { "speedBadFly", "-0.5", "field \"speedBadFly\": must be a positive number, got -0.5" },
        { "cooldownWaterCan", "-1", "field \"cooldownWaterCan\": must be 0 or more, got -1" },
        { "difficulty", "[]", "field \"difficulty\": must not be empty" },
        { "difficulty", "<29 of " + Row(1) + ">", "field \"difficulty\": must hold at least 30 rows, one per level of the curve, got 29" },
        { "starsHealthPercent", "[80, 40]", "field \"starsHealthPercent\": maximum 40 is below minimum 80" },
        { "starsHealthPercent", "[40, 101]", "field \"starsHealthPercent[1]\": must be at most 100, found 101" },
        { "starsHealthPercent", "<remove>", "field \"starsHealthPercent\": is missing" },
        { "hpFlower", "12.5", "field \"hpFlower\": must be a whole number, got 12.5" },
        { "hpFlower", "0", "field \"hpFlower\": must be a positive whole number, got 0" },
        { "maxCountBadFly", "-1", "field \"maxCountBadFly\": must be at least 0, got -1" },
        { "badFlyDamagePerSecond", "-2", "field \"badFlyDamagePerSecond\": must be 0 or more, got -2" },
        { "countPushScoop", "[4, 2]", "field \"countPushScoop\": maximum 2 is below minimum 4" },
        { "countPushWaterCan", "[0, 2]", "field \"countPushWaterCan[0]\": must be at least 1, got 0" },
        { "anglePushScoop", "30", "field \"anglePushScoop\": must be a [minimum, maximum] pair, got 30" },
        { "anglePushScoop", "[1, true]", "field \"anglePushScoop[1]\": must be a number, got true" },
        { "listFlowerGrowsScheme", "[]", "field \"listFlowerGrowsScheme\": must hold at least one point" },
        { "listFlowerGrowsScheme", "{}", "field \"listFlowerGrowsScheme\": must be a list, got an object" },
        { "listFlowerGrowsScheme", "[{\"time\": 0.5, \"grows\": 0.4}, {\"time\": 0.3, \"grows\": 0.6}]",
            "field \"listFlowerGrowsScheme[1].time\": must be above the previous point's time 0.5, got 0.3" },
        { "listFlowerGrowsScheme", "[{\"time\": 0.5, \"grows\": 0.4}, {\"time\": 0.5, \"grows\": 0.6}]",
            "field \"listFlowerGrowsScheme[1].time\": must be above the previous point's time 0.5" },
        { "listFlowerGrowsScheme", "[{\"time\": 1.2, \"grows\": 0.4}]", "field \"listFlowerGrowsScheme[0].time\": must lie in [0, 1], got 1.2" },
        { "listFlowerGrowsScheme", "[{\"time\": 0.5, \"grows\": -0.1}]", "field \"listFlowerGrowsScheme[0].grows\": must lie in [0, 1], got -0.1" },
        { "listFlowerGrowsScheme", "[{\"time\": 0.5}]", "field \"listFlowerGrowsScheme[0].grows\": is missing" },
        { "listFlowerGrowsScheme", "[{\"time\": 0.5, \"grows\": 1, \"grow\": 1}]", "field \"listFlowerGrowsScheme[0].grow\": is not a known field" },
        { "timeGrowFlower", "60", "field \"timeGrowFlower\": is not a known field" },
        // Upper bounds: a level that never ends, a curve that stalls every frame.
        { "timeGrowsFlower", "1e30", "field \"timeGrowsFlower\": must be at most 3600, found 1000000000000000000000000000000" },
        { "timeGrowsFlower", "3601", "field \"timeGrowsFlower\": must be at most 3600, found 3601" },
        { "hpFlower", "100001", "field \"hpFlower\": must be at most 100000, found 100001" },
        { "maxCountBadFly", "51", "field \"maxCountBadFly\": must be at most 50, found 51" },
        { "speedButerfly", "10.5", "field \"speedButerfly\": must be at most 10, found 10.5" },
        { "factorAccelerationPollination", "10001", "field \"factorAccelerationPollination\": must be at most 10000, found 10001" },
        { "countFertilizer", "1001", "field \"countFertilizer\": must be at most 1000, found 1001" },
        { "cooldownScoop", "1e9", "field \"cooldownScoop\": must be at most 3600" },
        { "countPushScoop", "[1, 51]", "field \"countPushScoop[1]\": must be at most 50, found 51" },
        // A bad bug that may come must do harm: growth halts while it eats, so harmless it would hold the level for ever.
        { "badFlyDamagePerSecond", "0", "field \"badFlyDamagePerSecond\": must be above 0 while maxCountBadFly lets bad flies come" },
        { "caterpillarDamagePerSecond", "0", "field \"caterpillarDamagePerSecond\": must be above 0 while maxCountCaterpillar lets caterpillars come" },
        { "anglePushWaterCan", "[-400, 0]", "field \"anglePushWaterCan[0]\": must be at least -360, got -400" },
        { "listFlowerGrowsScheme", "<101 of {\"time\": 0.5, \"grows\": 0.5}>", "field \"listFlowerGrowsScheme\": holds at most 100 points, found 101" },
        { "listFlowerGrowsScheme", "<100000 of {\"time\": 0.5, \"grows\": 0.5}>", "field \"listFlowerGrowsScheme\": holds at most 100 points, found 100000" },
    };

    /// <summary>
    /// One difficulty row as JSON text. The numbers are passed as strings so that forms such as
    /// 1e-30 reach the parser as written. With the defaults every kind may come and no base value
    /// is changed, so a test names only what matters to it.
    /// </summary>
    private static string Row(int level, string spawn = "1", string damage = "1", string badFlies = "1", string caterpillars = "1") =>
        $"{{\"level\": {level}, \"spawnInterval\": {spawn}, \"badFlyLimit\": {badFlies}, \"caterpillarLimit\": {caterpillars}, \"butterflyLimit\": 1, \"damage\": {damage}, " +
        "\"badFlySpeed\": 1, \"caterpillarSpeed\": 1, \"openingCaterpillars\": 0, \"swarmBadFlies\": 0, \"swarmAtGrowth\": 1}";

    /// <summary>A short table made as long as the table must be, by copies of its last row at the following levels (a last row holds on anyway).</summary>
    private static JsonArray Padded(string difficulty)
    {
        // For rows at levels 1 and 4 and a minimum of 30, this adds 28 copies, at levels 5 to 32.
        // The text must hold at least one row, since the last one is what gets copied.
        var rows = JsonNode.Parse(difficulty)!.AsArray();
        while (rows.Count < GameSettingsLoader.MinDifficultyRows)
        {
            // A JSON node can have only one parent, so the last row has to be cloned before it is
            // added again.
            var copy = rows[^1]!.DeepClone().AsObject();
            // Levels must rise from row to row, so each copy goes one above the row before it.
            copy["level"] = rows[^1]!["level"]!.GetValue<int>() + 1;
            rows.Add(copy);
        }
        return rows;
    }

    /// <summary>
    /// Row numbers count from 0, so row 5 is the sixth. The messages about level order quote the
    /// row before the broken one and so rely on the shipped table having level 5 at row 4 and level
    /// 7 at row 6.
    /// </summary>
    public static TheoryData<int, string, string, string> BrokenRows => new()
    {
        // row of the shipped table, its field, the JSON value (or "<remove>"), expected message
        { 0, "level", "2", "field \"difficulty[0].level\": the first row must be level 1, got 2" },
        { 5, "level", "5", "field \"difficulty[5].level\": must be above the previous row's level 5, got 5 (rows go in increasing level)" },
        { 7, "level", "3", "field \"difficulty[7].level\": must be above the previous row's level 7, got 3 (rows go in increasing level)" },
        { 0, "spawnInterval", "0", "field \"difficulty[0].spawnInterval\": must be a positive number, got 0" },
        { 0, "damage", "-1", "field \"difficulty[0].damage\": must be a positive number, got -1" },
        { 3, "badFlySpeed", "0.1", "field \"difficulty[3].badFlySpeed\": must be at least 0.2, found 0.1" },
        { 3, "badFlySpeed", "3.5", "field \"difficulty[3].badFlySpeed\": must be at most 3, found 3.5" },
        { 9, "caterpillarSpeed", "<remove>", "field \"difficulty[9].caterpillarSpeed\": is missing" },
        { 9, "openingCaterpillars", "1.5", "field \"difficulty[9].openingCaterpillars\": must be a whole number, got 1.5" },
        { 9, "openingCaterpillars", "11", "field \"difficulty[9].openingCaterpillars\": must be at most 10, found 11" },
        { 20, "swarmBadFlies", "-1", "field \"difficulty[20].swarmBadFlies\": must be at least 0, got -1" },
        { 20, "swarmBadFlies", "21", "field \"difficulty[20].swarmBadFlies\": must be at most 20, found 21" },
        { 20, "swarmAtGrowth", "1.2", "field \"difficulty[20].swarmAtGrowth\": must lie in [0, 1], got 1.2" },
        { 20, "swarm", "2", "field \"difficulty[20].swarm\": is not a known field" },
    };

    /// <summary>
    /// Base speed and factor each lie within their own bounds, and only their product is too high:
    /// 3.8 x 3 = 11.4 and 4 x 3 = 12, both above 10. Bad flies have a turn speed scaled by the same
    /// factor, so their message gives both results, though the turn of 1.35 is far below its bound
    /// of 100.
    /// </summary>
    [Theory]
    [InlineData(0, "badFlySpeed", "speedBadFly", 3.8, "field \"difficulty[0].badFlySpeed\": makes the bad flies' speed 11.4 / turn 1.35, above 10 / 100")]
    [InlineData(4, "caterpillarSpeed", "speedForwardCaterpillar", 4.0, "field \"difficulty[4].caterpillarSpeed\": makes the caterpillars' speed 12, above 10")]
    public void ASpeedTwistMayNotTakeASpeedBeyondItsBound(int row, string factor, string speed, double shipped, string expected)
    {
        var json = Shipped();
        // The base speed is raised first, because the shipped one times 3 might stay within the
        // bound.
        json[speed] = shipped;
        json["difficulty"]!.AsArray()[row]!.AsObject()[factor] = 3;
        var e = Assert.Throws<DataFileException>(() => GameSettingsLoader.Parse(json.ToJsonString()));
        Assert.Equal("settings.json: " + expected, e.Message);
    }

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void ABrokenDifficultyRowNamesItsRowAndField(int row, string field, string value, string expected)
    {
        var json = Shipped();
        var rows = json["difficulty"]!.AsArray();
        // The table of broken rows reaches up to row 20, so a shipped table cut short is reported
        // here and not as an index error.
        Assert.True(rows.Count >= 30);
        var r = rows[row]!.AsObject();
        // Setting a name that the row lacks adds it, which is how the unknown field case is made.
        if (value == "<remove>") r.Remove(field);
        else r[field] = JsonNode.Parse(value);
        var e = Assert.Throws<DataFileException>(() => GameSettingsLoader.Parse(json.ToJsonString()));
        // The whole message is compared here, so any change to its wording must be made in the
        // table too.
        Assert.Equal("settings.json: " + expected, e.Message);
    }

    /// <summary>
    /// Each entry gives top-level fields to set, a short difficulty table and how the message must
    /// begin. With 100 health the least damage is 100 / 3600 = 0.0277778 per second. A row's damage
    /// is the base times its factor, so 7 x 0.003 = 0.021 is refused although the base of 7 is
    /// ample. The message names the first row that fails, and the copies added by Padded after it
    /// do not change that.
    /// </summary>
    public static TheoryData<string, string, string> LevelsThatNeverEnd => new()
    {
        // Above 0 is not enough: every row's damage must empty the flower within an hour, or an idle level never ends.
        { "\"badFlyDamagePerSecond\": 1e-30", "[" + Row(1) + "]", "field \"difficulty[0]\": at level 1 bad flies may come but do 1E-30 damage per second, " +
            "too little to empty hpFlower (100) within an hour; at least 0.0277778 is needed (raise badFlyDamagePerSecond or this row's damage)" },
        { "\"badFlyDamagePerSecond\": 7, \"caterpillarDamagePerSecond\": 0.02", "[" + Row(1) + "]",
            "field \"difficulty[0]\": at level 1 caterpillars may come but do 0.02 damage per second" },
        { "\"badFlyDamagePerSecond\": 7", "[" + Row(1, damage: "1e-30") + ", " + Row(2, damage: "1e-30") + "]",
            "field \"difficulty[0]\": at level 1 bad flies may come but do 7E-30 damage per second" },
        { "\"badFlyDamagePerSecond\": 7, \"caterpillarDamagePerSecond\": 2.5", "[" + Row(1) + ", " + Row(4, damage: "0.003") + "]",
            "field \"difficulty[1]\": at level 4 bad flies may come but do 0.021 damage per second" },
        // A kind kept away at level 1 still counts where a later row lets it come.
        { "\"badFlyDamagePerSecond\": 7, \"caterpillarDamagePerSecond\": 1e-30", "[" + Row(1, caterpillars: "0") + ", " + Row(3) + "]",
            "field \"difficulty[1]\": at level 3 caterpillars may come but do 1E-30 damage per second" },
    };

    [Theory]
    [MemberData(nameof(LevelsThatNeverEnd))]
    public void DamageThatCannotEmptyTheFlowerWithinAnHourInSomeRowIsRefused(string fields, string difficulty, string expected)
    {
        var e = Assert.Throws<DataFileException>(() => GameSettingsLoader.Parse(With(fields, difficulty)));
        // Only the start is compared, as just the first entry spells out the advice that ends the
        // message.
        Assert.StartsWith("settings.json: " + expected, e.Message);
    }

    /// <summary>
    /// Builds a whole settings text from the shipped file, the given fields and a padded difficulty
    /// table. The fields are written without their outer braces.
    /// </summary>
    private static string With(string fields, string difficulty)
    {
        var json = Shipped();
        // Set before the given fields, so an entry can still choose its own health, as the one
        // with 3600 does.
        json["hpFlower"] = 100;
        // The values belong to the small object just parsed and must be cloned before they can
        // join another tree.
        foreach (var (k, v) in JsonNode.Parse("{" + fields + "}")!.AsObject().ToList()) json[k] = v!.DeepClone();
        json["difficulty"] = Padded(difficulty);
        return json.ToJsonString();
    }

    /// <summary>
    /// The accepted side of the same rule. 3600 health at 1 per second takes exactly 3600 s, so the
    /// hour itself is allowed. A caterpillar limit of 0.2 must round down to none, which frees that
    /// kind from the rule. In the last entry 0.005 x 10 = 0.05 and 0.005 x 6 = 0.03, both above
    /// 0.0277778.
    /// </summary>
    public static TheoryData<string, string> LevelsThatEnd => new()
    {
        // hpFlower 3600: 1 damage per second empties it in exactly an hour.
        { "\"hpFlower\": 3600, \"badFlyDamagePerSecond\": 1, \"caterpillarDamagePerSecond\": 1", "[" + Row(1) + "]" },
        // A kind no row lets come may do no harm worth the name.
        { "\"badFlyDamagePerSecond\": 7, \"caterpillarDamagePerSecond\": 1e-30", "[" + Row(1, caterpillars: "0") + ", " + Row(3, caterpillars: "0.2") + "]" },
        // The base is low, but every row scales it up enough.
        { "\"badFlyDamagePerSecond\": 0.005, \"caterpillarDamagePerSecond\": 2.5", "[" + Row(1, damage: "10") + ", " + Row(2, damage: "6") + "]" },
    };

    [Theory]
    [MemberData(nameof(LevelsThatEnd))]
    public void DamageThatEmptiesTheFlowerWithinAnHourInEveryRowIsAccepted(string fields, string difficulty)
    {
        var gs = GameSettingsLoader.Parse(With(fields, difficulty));
        // The same padding is done again to get the number of rows, which shows that the loader
        // kept them all.
        Assert.Equal(Padded(difficulty).Count, gs.difficulty.Count);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileGivesOneMessageNamingFileFieldAndProblem(string field, string value, string expected)
    {
        var json = Shipped();
        // Many returns null for ordinary JSON text, which is then parsed as it stands.
        if (value == "<remove>") json.Remove(field);
        else json[field] = Many(value) ?? JsonNode.Parse(value);
        var e = Assert.Throws<DataFileException>(() => GameSettingsLoader.Parse(json.ToJsonString()));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("settings.json: ", e.Message);
        // The message must stay on one line, even when the refused value is a long list.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>"&lt;N of X&gt;": a list of N copies of the JSON value X; null for any other text.</summary>
    internal static JsonArray? Many(string value)
    {
        // The pattern must match the whole text. JSON cannot begin with "<", so no ordinary value
        // is taken for a list by mistake.
        var m = System.Text.RegularExpressions.Regex.Match(value, "^<([0-9]+) of (.*)>$");
        if (!m.Success) return null;
        var list = new JsonArray();
        // The element is parsed again for each copy, because one node cannot stand in a list
        // twice.
        for (int i = int.Parse(m.Groups[1].Value); i > 0; i--) list.Add(JsonNode.Parse(m.Groups[2].Value));
        return list;
    }

    [Theory]
    [InlineData("", "settings.json: is not valid JSON near line 1")]
    [InlineData("{\n \"timeGrowsFlower\": 80,\n oops }", "settings.json: is not valid JSON near line 3")]
    [InlineData("[1, 2]", "settings.json: must hold one JSON object")]
    public void AnUnreadableFileIsReported(string text, string expected)
    {
        var e = Assert.Throws<DataFileException>(() => GameSettingsLoader.Parse(text));
        Assert.Equal(expected, e.Message);
    }

    /// <summary>
    /// A JSON tree keeps one value per name, so the doubled field has to be put in by editing the
    /// text. The second case shows that the check also reaches objects inside a list.
    /// </summary>
    [Theory]
    [InlineData("\"hpFlower\": 100,", "\"hpFlower\": 100, \"hpFlower\": 5,", "settings.json: field \"hpFlower\": is given twice")]
    [InlineData("{ \"time\": 0.08, \"grows\": 0.06 }", "{ \"time\": 0.08, \"grows\": 0.06, \"grows\": 0.07 }",
        "settings.json: field \"listFlowerGrowsScheme[0].grows\": is given twice")]
    public void AFieldGivenTwiceIsReportedRatherThanOneSilentlyWinning(string find, string replace, string expected)
    {
        string text = ShippedText();
        // If the shipped file no longer holds this exact text, the replacement would change
        // nothing. This makes the test fail for that reason and not for a missing exception.
        Assert.Contains(find, text);
        var e = Assert.Throws<DataFileException>(() => GameSettingsLoader.Parse(text.Replace(find, replace)));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void AFileThatCannotBeReadSaysSoRatherThanNotFound()
    {
        // A folder with a new unique name, so tests running at the same time do not meet.
        var dir = Directory.CreateTempSubdirectory("bloomguard-settings");
        try
        {
            // A folder where the file should be: opening it fails for anyone, root included.
            Directory.CreateDirectory(Path.Combine(dir.FullName, GameSettingsLoader.FileName));
            var e = Assert.Throws<DataFileException>(() => GameSettingsLoader.Load(new Resources(dir.FullName)));
            Assert.Equal("settings.json: is a folder, not a file", e.Message);
        }
        finally
        {
            // Runs even if a check fails. The true deletes the contents as well, needed because
            // the folder holds another one.
            dir.Delete(true);
        }
    }

    [Fact]
    public void AMissingFileNamesTheFolder()
    {
        var dir = Directory.CreateTempSubdirectory("bloomguard-settings");
        try
        {
            // The temporary folder is empty, so Load finds nothing under the file's name.
            var e = Assert.Throws<DataFileException>(() => GameSettingsLoader.Load(new Resources(dir.FullName)));
            Assert.StartsWith("settings.json: was not found in ", e.Message);
            // The path differs on each run, so it is checked apart from the fixed start of the
            // message.
            Assert.Contains(dir.FullName, e.Message);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
