/*
 * Builds the real level scene in a headless world and checks what only shows once it stands: how
 * pot, soil and table meet, what the camera sees, and what survives a restart.
 * LevelScenes.Register reads the data and lists the scenes, LoadImmediate builds the first, and
 * the tests step frames before they look at it. The last test breaks the data to show that
 * registration stops early.
 */
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;
using Bloomguard.Game.Level;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Tests.Level;

public sealed class LevelSceneTests
{
    /// <summary>
    /// Registers and loads the level but steps no frame; each caller does that itself.
    /// </summary>
    private static GameFixture LoadLevel(LevelOptions? options = null)
    {
        var f = new GameFixture();
        LevelScenes.Register(f.World, options);
        f.World.Scenes.LoadImmediate(0);
        return f;
    }

    [Fact]
    public void LevelStandsThePotOnTheTableWithTheSoilAtGroundLevel()
    {
        var f = LoadLevel();
        f.Step(2);

        var soil = f.World.Find("Soil")!.GetComponent<MeshRenderer>()!;
        var top = f.World.Find("Table")!.Transform.Find("Top")!.GameObject.GetComponent<MeshRenderer>()!;
        var pot = f.World.Find("Pot")!.Transform;
        var body = pot.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        var saucer = pot.Find("Saucer")!.GameObject.GetComponent<MeshRenderer>()!;
        // Compares to three decimals: the soil's top must lie at height 0, and below it the saucer
        // must rest on the table top.
        Assert.Equal(0f, soil.Bounds.Max.Y, 3);
        Assert.Equal(top.Bounds.Max.Y, saucer.Bounds.Min.Y, 3);
        Assert.InRange(body.Bounds.Min.Y - saucer.Bounds.Min.Y, 0f, 0.02f);
        Assert.InRange(body.Bounds.Max.X - body.Bounds.Min.X, 0.2f, 0.3f);
        f.AssertNoErrors();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)] // a narrow phone: the camera widens its view
    public void TheTableFillsTheBottomOfTheViewAllAlongTheCameraPath(int width, int height)
    {
        // Does without LoadLevel so that the screen size is set before the scene is registered and
        // loaded.
        var f = new GameFixture();
        f.World.Application.ScreenWidth = width;
        f.World.Application.ScreenHeight = height;
        LevelScenes.Register(f.World);
        f.World.Scenes.LoadImmediate(0);
        f.Step(2);

        var table = f.World.Find("Table")!.GetComponentsInChildren<MeshRenderer>();
        var camera = Camera.Main!;
        var path = camera.GetComponent<Bloomguard.Game.Cameras.CameraController>()!;
        // Tries 0, 0.25, 0.5, 0.75 and 1; a quarter is exact in binary, so the sum reaches 1 and
        // the path's end is tested too.
        for (float factor = 0f; factor <= 1f; factor += 0.25f)
        {
            // No frame runs inside the loop, so the rays start from exactly this position.
            camera.Transform.Position = path.PositionAt(factor);
            // The centres of the leftmost, middle and rightmost pixels; with y at 0.5 they lie in
            // the bottom row.
            foreach (float x in new[] { 0.5f, width * 0.5f, width - 0.5f })
            {
                var ray = camera.ScreenPointToRay(new System.Numerics.Vector2(x, 0.5f));
                bool hit = table.Exists(r => r.Bounds.IntersectRay(ray.Origin, ray.Direction, out _));
                Assert.True(hit, $"at factor {factor}, pixel {x} of the bottom row sees past the table");
            }
        }
        f.AssertNoErrors();
    }

    [Fact]
    public void PoolsObjectIsMadeOnceAndOutlivesReloads()
    {
        var f = LoadLevel();
        f.Step(2);
        MainLogic.Instance.RestartScene();
        f.Step(2);
        MainLogic.Instance.RestartScene();
        f.Step(2);

        // Two restarts have run by now, so a controller made anew by each load would show up as a
        // second or third one here.
        Assert.Single(f.World.FindObjectsOfTypeAll<PoolsController>());
        var water = PoolsController.Instance.oneWater!;
        Assert.True(water.Total >= 1);
        // The surviving pool must still hand out objects, not merely exist.
        Assert.NotNull(water.Spawn(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null));
        f.AssertNoErrors();
    }

    [Fact]
    public void BadSceneDataStopsRegistrationBeforeAnythingIsBuilt()
    {
        string dir = Directory.CreateTempSubdirectory("bloomguard-level").FullName;
        try
        {
            File.Copy(Path.Combine(GameFixture.DataDirectory, "settings.json"), Path.Combine(dir, "settings.json"));
            // The number 1 is valid JSON of the wrong type, so the field check must reject it and
            // not the parser. The settings are copied unchanged, which leaves this as the one
            // difference from the shipped data.
            File.WriteAllText(Path.Combine(dir, "scene.json"),
                File.ReadAllText(Path.Combine(GameFixture.DataDirectory, "scene.json")).Replace("\"isFog\": true", "\"isFog\": 1"));
            var f = new GameFixture(dataDirectory: dir);

            var e = Assert.Throws<DataFileException>(() => LevelScenes.Register(f.World));

            Assert.Equal("scene.json: field \"isFog\": must be true or false", e.Message);
            // An empty build list shows that the data is checked before a scene is added.
            Assert.Empty(f.World.Scenes.BuildList);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
