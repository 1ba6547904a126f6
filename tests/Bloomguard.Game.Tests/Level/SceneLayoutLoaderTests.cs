/*
 * Checks that the shipped scene layout has sensible proportions and that a broken one is refused
 * with a message naming the file, the field and the problem. The large theory takes the shipped
 * text, changes one node of it through Edit and hands the result to SceneLayoutLoader.Parse.
 * Because the rest of the layout stays as shipped, the error can be traced to that one change. Two
 * smaller tests cover text that is not JSON and a folder without the file.
 */
using System.Text.Json.Nodes;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;
using Bloomguard.Game.Level;

namespace Bloomguard.Game.Tests.Level;

public sealed class SceneLayoutLoaderTests
{
    /// <summary>
    /// Read once and kept as text, not as a tree: each case parses its own copy, so an edit in one
    /// cannot leak into another.
    /// </summary>
    private static readonly string ShippedText = File.ReadAllText(Path.Combine(GameFixture.DataDirectory, SceneLayoutLoader.FileName));

    [Fact]
    public void ShippedLayoutKeepsTheGamesScale()
    {
        var layout = SceneLayoutLoader.Load(new Resources(GameFixture.DataDirectory));

        // TopRadius is doubled to give the width of the pot at its rim, the same 0.2 to 0.3 that
        // LevelSceneTests demands of the built pot body.
        Assert.InRange(layout.Pot.TopRadius * 2f, 0.2f, 0.3f);
        // The soil's top is the ground line everything else is measured from.
        Assert.InRange(layout.Pot.Position.Y + layout.Pot.Height, -0.01f, 0.02f);
        // The flower is measured as its stem plus one back petal standing above it.
        float flowerHeight = layout.Flower.StemHeight + layout.Flower.BackPetals.Length;
        Assert.InRange(flowerHeight, 0.5f, 0.6f);
        // Stricter than the loader, which accepts three anchors; the shipped flower must have at
        // least five.
        Assert.True(layout.Flower.LeafAnchors.Count >= 5);
        Assert.NotEmpty(layout.Flower.FaceRing);
        Assert.NotEmpty(layout.Flower.MiddleRing);
        Assert.NotEmpty(layout.Flower.BackRing);
        // Both ends of the camera path lie more than 1 in front of the origin on the negative z
        // side, and the path climbs from start to end.
        Assert.True(layout.Camera.Start.Position.Z < -1f && layout.Camera.End.Position.Z < -1f);
        Assert.True(layout.Camera.End.Position.Y > layout.Camera.Start.Position.Y);
        Assert.NotEmpty(layout.Fireworks.Points);
        Assert.NotEmpty(layout.Decorations);
        // The pot's position is its foot, so it must equal the table top. Together with the rim
        // check above, this ties the table top to about one pot height below ground level.
        Assert.Equal(layout.Table.Top, layout.Pot.Position.Y, 3);
    }

    [Theory]
    [InlineData("camera.start", null, "scene.json: field \"camera.start\": is missing")]
    [InlineData("flower.stem.leafAnchors", "[[0,0.1,0],[0,0.2,0]]", "scene.json: field \"flower.stem.leafAnchors\": needs at least 3 leaf anchors, found 2")]
    [InlineData("flower.stem.leafAnchors", "[[0,0.1,0],[0,0.2,0],[0,0.15,0]]", "field \"flower.stem.leafAnchors[2]\": must lie above the anchor before it")]
    [InlineData("flower.stem.leafAnchors", "[[0,0.1,0],[0,0.2,0],[0,0.9,0]]", "field \"flower.stem.leafAnchors\": must all lie on the stem")]
    [InlineData("flower.stem.leafAnchors", "[[0,0,0],[0,0.2,0],[0,0.3,0]]", "field \"flower.stem.leafAnchors\": must all lie above the stem's foot")]
    [InlineData("flower.leaf.lift", "120", "field \"flower.leaf.lift\": must be at most 90, found 120")]
    [InlineData("flower.bud.middlePetals.count", "2", "field \"flower.bud.middlePetals.count\": must be at least 3, found 2")]
    [InlineData("flower.stem.leafAnchors[1]", "[0, 0.2]", "field \"flower.stem.leafAnchors[1]\": must be an array of 3 numbers")]
    [InlineData("pot.height", "-0.1", "scene.json: field \"pot.height\": must be above 0, found -0.1")]
    [InlineData("pot.color", "\"terracotta\"", "field \"pot.color\": must be a colour written \"#RRGGBB\"")]
    [InlineData("camera.start.position[1]", "\"high\"", "field \"camera.start.position[1]\": must be a number")]
    [InlineData("camera.end", "{\"position\": [0, 0.3, -1], \"lookAt\": [0, 0.3, -1]}", "field \"camera.end.lookAt\": must differ from position")]
    [InlineData("camera.fieldOfView", "170", "field \"camera.fieldOfView\": must be at most 150, found 170")]
    [InlineData("camera.roomAbovePanel.sightLines", "[0.5, 0.85]", "field \"camera.roomAbovePanel.sightLines\": entry 1 (0.85) must be at least 0.1 below keepLine (0.92)")]
    [InlineData("camera.roomAbovePanel.sightLines", "[0.5, -0.1]", "field \"camera.roomAbovePanel.sightLines[1]\": must lie in [0, 1], found -0.1")]
    [InlineData("camera.roomAbovePanel.sightLines", "[]", "field \"camera.roomAbovePanel.sightLines\": must not be empty")]
    [InlineData("camera.roomAbovePanel.margin", null, "field \"camera.roomAbovePanel.margin\": is missing")]
    [InlineData("flower.bud.face.offSetMax", "0.3", "field \"flower.bud.face.offSetMax\": must be above offSetMin")]
    [InlineData("flower.bud.middle.maxScale", "[1, -0.1, 1]", "field \"flower.bud.middle.maxScale\": must not be below 0")]
    [InlineData("flower.bud.back.factorShowPoint", "1.5", "field \"flower.bud.back.factorShowPoint\": must be at most 1")]
    [InlineData("flower.budRings.middle", "[]", "field \"flower.budRings.middle\": must not be empty")]
    [InlineData("pools.oneWater.preload", "1500", "field \"pools.oneWater.preload\": must not be above capacity (1400)")]
    [InlineData("pools.smiles.capacity", "2.5", "field \"pools.smiles.capacity\": must be a whole number")]
    [InlineData("pools.smiles.template", "\"  \"", "field \"pools.smiles.template\": must not be empty")]
    [InlineData("decorations[0].variants[1].kind", "\"teapot\"", "field \"decorations[0].variants[1].kind\": \"teapot\" is not one of cactus, books")]
    [InlineData("decorations[1].percentShow", "101", "field \"decorations[1].percentShow\": must be at most 100, found 101")]
    [InlineData("decorations[1].name", "\"DecorLeft\"", "field \"decorations[1].name\": \"DecorLeft\" is used twice")]
    [InlineData("pot.colour", "\"#C9643D\"", "scene.json: field \"pot.colour\": is not a known field")]
    [InlineData("showPoints", "\"yes\"", "scene.json: field \"showPoints\": must be true or false")]
    [InlineData("environment.fogEnd", "1.0", "field \"environment.fogEnd\": must be above fogStart")]
    [InlineData("environment.lightDirection", "[0,0,0]", "field \"environment.lightDirection\": must not be zero")]
    [InlineData("soil.radius", "0.2", "field \"soil.radius\": must not be above pot.topRadius")]
    [InlineData("fireworks", "[]", "scene.json: field \"fireworks\": must be an object")]
    [InlineData("table.top", "1e39", "field \"table.top\": must be a finite number")]
    [InlineData("bugs.spawnPointsUp", "[]", "scene.json: field \"bugs.spawnPointsUp\": must not be empty")]
    [InlineData("bugs.spawnPointsDown", "[]", "scene.json: field \"bugs.spawnPointsDown\": must not be empty")]
    [InlineData("bugs.routes", "[]", "scene.json: field \"bugs.routes\": must not be empty")]
    [InlineData("bugs.routes[0].points", "[[-0.4, -0.2, 0.3], [-0.3, -0.2, -0.2]]",
        "field \"bugs.routes[0].points\": never reaches the stem: the last point is 0.404989 from the stem's foot (at most 0.06)")]
    [InlineData("bugs.routes[0].points", "[[-0.1, 0, -0.03], [-0.3, 0, -0.03], [-0.01, 0.004, -0.02]]",
        "field \"bugs.routes[0].points[1]\": must lie further from start across the ground than the point before it")]
    [InlineData("bugs.passTriggerSize", "[0, 1, 1]", "field \"bugs.passTriggerSize\": must be above 0 in every direction")]
    [InlineData("bugs.badFly.length", "0", "field \"bugs.badFly.length\": must be above 0")]
    [InlineData("bugs.badFly.perch", "-0.01", "field \"bugs.badFly.perch\": must be 0 or more, got -0.01")]
    [InlineData("bugs.butterfly.faceTilt", "75", "field \"bugs.butterfly.faceTilt\": must be at most 60, found 75")]
    [InlineData("bugs.butterfly.faceTurnTime", "0", "field \"bugs.butterfly.faceTurnTime\": must be above 0")]
    [InlineData("bugs.butterfly.wingBeat", "[40, -2]", "field \"bugs.butterfly.wingBeat\": maximum -2 is below minimum 40")]
    [InlineData("bugs.butterfly.wingBeat", "[-2, 120]", "field \"bugs.butterfly.wingBeat[1]\": must be at most 90, found 120")]
    [InlineData("bugs.landing", null, "scene.json: field \"bugs.landing\": is missing")]
    [InlineData("bugs.landing.rim", "0", "field \"bugs.landing.rim\": must be above 0")]
    // Upper bounds: a start that takes seconds, a win that stalls a minute, a scene out of sight.
    [InlineData("decorations", "<20000 of {\"name\": \"D\", \"position\": [0, 0, 0], \"percentShow\": 50, \"variants\": []}>",
        "scene.json: field \"decorations\": holds at most 200 decorations, found 20000")]
    [InlineData("decorations[0].variants", "<17 of {\"kind\": \"cactus\", \"color\": \"#FFFFFF\", \"accent\": \"#FFFFFF\", \"scale\": 1}>",
        "field \"decorations[0].variants\": holds at most 16 variants, found 17")]
    [InlineData("fireworks.points", "<200000 of [0, 0.5, 0]>", "field \"fireworks.points\": holds at most 64 points, found 200000")]
    [InlineData("fireworks.colors", "<65 of \"#FFFFFF\">", "field \"fireworks.colors\": holds at most 64 colours, found 65")]
    [InlineData("flower.stem.firstFloorPoints", "<65 of [0, 0.01, 0]>", "field \"flower.stem.firstFloorPoints\": holds at most 64 points, found 65")]
    [InlineData("flower.budRings.back", "<65 of [0, 0, 0.01]>", "field \"flower.budRings.back\": holds at most 64 points, found 65")]
    [InlineData("table.top", "1e30", "field \"table.top\": must be at most 10, found")]
    [InlineData("pot.position", "[0, 11, 0]", "field \"pot.position[1]\": must lie in [-10, 10], found 11")]
    [InlineData("camera.end.position", "[0, 0.3, -1e20]", "field \"camera.end.position[2]\": must lie in [-10, 10], found")]
    [InlineData("flower.stem.height", "12", "field \"flower.stem.height\": must be at most 10, found 12")]
    [InlineData("flower.bud.faceRadius", "1.5", "field \"flower.bud.faceRadius\": must be at most 1, found 1.5")]
    [InlineData("flower.leafTuning.factorOnFor", "2", "field \"flower.leafTuning.factorOnFor\": must be at most 1, found 2")]
    [InlineData("flower.minScaleStem", "[1, 11, 1]", "field \"flower.minScaleStem[1]\": must lie in [-10, 10], found 11")]
    [InlineData("environment.fogEnd", "1001", "field \"environment.fogEnd\": must be at most 1000, found 1001")]
    [InlineData("fireworks.radius", "20", "field \"fireworks.radius\": must be at most 10, found 20")]
    [InlineData("pools.smiles.template", "<text 201>", "field \"pools.smiles.template\": must be at most 200 characters long, found 201")]
    // Counted as a reader sees them: an e with a combining accent is one character, not two.
    [InlineData("pools.smiles.template", "<accented text 201>", "field \"pools.smiles.template\": must be at most 200 characters long, found 201")]
    public void BrokenLayoutNamesFileFieldAndProblem(string path, string? valueJson, string fragment)
    {
        var root = JsonNode.Parse(ShippedText)!;
        Edit(root, path, valueJson);

        // The edited tree goes back to text, so the loader reads it as it would a file. Parsed
        // numbers keep their written form on the way: 1e39 arrives as such and is too large for a
        // float, whose maximum is about 3.4e38.
        var error = Assert.Throws<DataFileException>(() => SceneLayoutLoader.Parse(root.ToJsonString()));

        // Looks for a fragment, so a row can leave out what it does not test. The rows for 1e30
        // and -1e20 stop at "found", which keeps them independent of how such a number is printed.
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TextThatIsNotJsonIsReportedWithItsLine()
    {
        // The cut-off word stands on the second line, and the message counts lines from 1.
        var error = Assert.Throws<DataFileException>(() => SceneLayoutLoader.Parse("{\n  \"showPoints\": tru\n}"));

        Assert.Contains("scene.json: is not valid JSON near line 2", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingFileNamesTheFolderSearched()
    {
        // A new empty folder guarantees that the file is absent. Its name differs on each run, so
        // the expected message is put together from it below.
        string empty = Directory.CreateTempSubdirectory("bloomguard-layout").FullName;
        try
        {
            var error = Assert.Throws<DataFileException>(() => SceneLayoutLoader.Load(new Resources(empty)));
            Assert.Contains("scene.json: was not found in " + empty, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Removes the folder even when an assertion fails.
            Directory.Delete(empty, true);
        }
    }

    /// <summary>Sets (or with a null value removes) the node at a dotted path with [i] indexes.</summary>
    private static void Edit(JsonNode root, string path, string? valueJson)
    {
        var parts = path.Split('.');
        JsonNode node = root;
        // Stops one part early, at the parent of the node to change. For
        // "camera.start.position[1]" it walks through camera to start and leaves "position[1]" as
        // the last part.
        for (int i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i]);
        string last = parts[^1];
        // The shorthand forms are not JSON, so they must be recognised before JsonNode.Parse sees
        // them; Many returns null for a text that is not its own, which then is parsed as plain
        // JSON. The accented text is 201 pairs of a letter and a combining accent: 402 chars in
        // the string, but the loader must report 201.
        JsonNode? value = valueJson switch
        {
            null => null,
            "<text 201>" => JsonValue.Create(new string('x', 201)),
            "<accented text 201>" => JsonValue.Create(string.Concat(Enumerable.Repeat("e\u0301", 201))),
            _ => Core.GameSettingsLoaderTests.Many(valueJson) ?? JsonNode.Parse(valueJson),
        };
        int bracket = last.IndexOf('[');
        if (bracket >= 0)
        {
            // Replaces an element in place. For "position[1]" the name before the bracket finds
            // the array and the text between the brackets gives index 1, which must already exist
            // because the array is not extended.
            var array = node[last[..bracket]]!.AsArray();
            int index = int.Parse(last[(bracket + 1)..^1]);
            array[index] = value;
            return;
        }
        var obj = node.AsObject();
        // Removing a named field is how the "is missing" rows are made. Assigning adds the field
        // when it is not there, which the row for the unknown "pot.colour" relies on.
        if (value is null) obj.Remove(last);
        else obj[last] = value;
    }

    /// <summary>
    /// Follows one part of a path, either a plain name or a name with a single index, such as
    /// "decorations[0]" or "variants[1]". It creates nothing: a misspelt parent makes the walk fail
    /// with an exception, so only the last part of a path may name something new.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        int bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        // The range from after the opening bracket to ^1 drops the closing one, which leaves just
        // the digits.
        return node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1])]!;
    }
}
