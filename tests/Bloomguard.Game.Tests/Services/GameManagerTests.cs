/*
 * Drives GameManager in a small scene and checks its effects on the frame rate, fog, service
 * events, pools and scene loading. Loading a scene with the manager starts the analytics and
 * social services, whose calls the fixture gathers in Events; the later tests then call the
 * manager through its static Instance. One test sends the same events to a file, and the last one
 * covers the level counter on its own, without a manager.
 */
using System.Numerics;
using System.Text.Json;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Tests.Services;

public sealed class GameManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartUpSetsFrameRateFogAndStartsTheSdks(bool fog)
    {
        var fx = new GameFixture();
        // Both values start out different from the expected ones, so the assertions prove that
        // start-up changed them.
        fx.World.Application.TargetFrameRate = 60;
        fx.World.Application.VSyncCount = 1;
        // The fog flag is set inside the scene builder, so it is in place before the start-up code
        // that applies it.
        fx.Load(_ => fx.Add<GameManager>().isFog = fog);
        Assert.Equal(30, fx.World.Application.TargetFrameRate);
        Assert.Equal(0, fx.World.Application.VSyncCount);
        Assert.Equal(fog, fx.World.Rendering.FogEnabled);
        Assert.Equal(new[] { "analytics:Initialize", "social:Init", "social:ActivateApp" }, fx.Events.Select(e => $"{e.Sdk}:{e.Event}"));
    }

    [Fact]
    public void ResumingLogsOneActivationAndPausingNone()
    {
        var fx = new GameFixture();
        fx.Load(_ => fx.Add<GameManager>());
        fx.World.SetApplicationPaused(true);
        fx.World.SetApplicationPaused(false);
        // One activation comes from start-up and one from the resume; a pause that logged too
        // would make three. The Init count shows that resuming does not start the SDK again.
        Assert.Equal(2, ((LocalSocial)ServiceHub.Social).Activations);
        Assert.Equal(1, fx.Events.Count(e => e.Event == "Init"));
    }

    [Fact]
    public void LevelEventsReachAnalyticsAndSocialWithTheLevelNumber()
    {
        var fx = new GameFixture();
        fx.Load(_ => fx.Add<GameManager>());
        GameManager.Instance.LevelStart(1);
        GameManager.Instance.LevelCompleted(1);
        GameManager.Instance.LevelFail(2);

        var social = fx.Events.Where(e => e.Sdk == LocalSocial.Sdk && e.Event.StartsWith("Level_")).ToList();
        Assert.Equal(new[] { "Level_Start", "Level_Complete", "Level_Fail" }, social.Select(e => e.Event));
        // The level number is compared as a boxed int, so sending it as a string or a float would
        // fail.
        Assert.Equal(new object[] { 1, 1, 2 }, social.Select(e => e.Params["Level_number"]));
        Assert.All(social, e => Assert.Equal(0f, e.Value));

        var progression = fx.Events.Where(e => e.Event == "Progression").Select(e => $"{e.Params["status"]} {e.Params["progression01"]}");
        Assert.Equal(new[] { "Start 1", "Complete 1", "Fail 2" }, progression);
    }

    [Fact]
    public void EventsAreAppendedAsJsonLinesWhenAFileIsSet()
    {
        var dir = Directory.CreateTempSubdirectory("bloomguard-events");
        try
        {
            var fx = new GameFixture();
            // The file is set before the scene loads, so the start-up events are written to it as
            // well.
            ServiceHub.UseFiles(dir.FullName);
            fx.Load(_ => fx.Add<GameManager>());
            fx.Step(3);
            GameManager.Instance.LevelStart(4);
            var file = Path.Combine(dir.FullName, ServicePaths.EventsFile);
            Assert.Equal((byte)'{', File.ReadAllBytes(file)[0]); // plain UTF-8, no byte-order mark
            var lines = File.ReadAllLines(file);
            using var last = JsonDocument.Parse(lines[^1]);
            var root = last.RootElement;
            Assert.Equal("Level_Start", root.GetProperty("event").GetString());
            Assert.Equal(4, root.GetProperty("params").GetProperty("Level_number").GetInt32());
            // Three steps of 1/30 second put the event at 0.1, compared to three decimals.
            Assert.Equal(0.1, root.GetProperty("time").GetDouble(), 3);
            // Three start-up events, then two for the level start: the progression event and,
            // last, the social one.
            Assert.Equal(5, lines.Length);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void RestartGameParksEveryPooledObjectAndReloadsTheActiveScene()
    {
        var fx = new GameFixture();
        var drop = new Template("Drop", w => w.CreateObject("d"));
        VornPoolSceneObject? kept = null;
        int builds = 0;
        fx.Load(w =>
        {
            // The builder runs again on the reload. The pool persists, so the second run adds only
            // the manager and returns before it would create a second pool.
            builds++;
            fx.Add<GameManager>();
            if (kept is not null) return;
            kept = fx.Add<VornPoolSceneObject>("pool");
            kept.Template = drop;
            kept.Persist = true;
        });
        fx.Step();
        var parent = fx.Create("sceneParent");
        kept!.Spawn(Vector3.Zero, Quaternion.Identity, parent.Transform);
        // The facade finds the pool by its template, so this drop comes from the same pool as the
        // one above. Only a spawn through the facade is recorded in Links.
        var viaFacade = VornPool.Spawn(drop, parent.Transform)!;
        Assert.Single(VornPool.Links);

        GameManager.Instance.RestartGame();
        fx.Step();
        Assert.Equal(2, builds);
        Assert.Equal(0, kept.Spawned);
        // Both drops went back to the pool, and the one still alive below shows that they were
        // parked and not destroyed with the scene.
        Assert.Equal(2, kept.Despawned);
        Assert.True(viaFacade.IsAlive());
        Assert.Empty(VornPool.Links);
    }

    [Fact]
    public void TheLevelCounterStartsAtOneAndAdvancesOnlyWhenStored()
    {
        var fx = new GameFixture();
        Assert.Equal(1, LevelProgress.GetCurrentLevel(fx.Preferences));
        // Reading the counter must not write it: level 1 is what a missing key means.
        Assert.False(fx.Preferences.HasKey("an_GameLevel"));
        LevelProgress.StoreWonLevel(fx.Preferences, 1);
        Assert.Equal(1, fx.Preferences.GetInt("an_GameLevel"));
        Assert.Equal(2, LevelProgress.GetCurrentLevel(fx.Preferences));
    }
}
