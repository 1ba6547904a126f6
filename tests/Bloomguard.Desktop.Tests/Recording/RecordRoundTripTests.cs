using System.Numerics;
using System.Text.Json.Nodes;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Tests.Smoke;
using Bloomguard.Engine;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Desktop.Tests.Recording;

/// <summary>A run recorded in this process and replayed from its file: the same frames, levels and state checksums.</summary>
public sealed class RecordRoundTripTests
{
    [Fact]
    public void AScriptedPersonsRunReplaysFrameForFrameToTheSameChecksum()
    {
        using var dir = new TempPlayerFolders();
        var record = dir.File("run.bgrec");
        // A player who has seen the first-time cards: this scripted person taps none away.
        var seen = new JsonObject();
        foreach (var card in Enum.GetValues<Bloomguard.Game.Ui.FirstCards.Card>()) seen[Bloomguard.Game.Ui.FirstCards.PreferenceKey(card)] = 1;
        File.WriteAllText(dir.File("prefs.json"), new JsonObject { ["ints"] = seen }.ToJsonString());
        var options = new LaunchOptions { Headless = true, Seed = 5, PreferencesPath = dir.File("prefs.json"), RecordPath = record };
        ulong checksum;
        int frames = 0;
        using (var session = RecordSession.ForRecording(options))
        using (var setup = GameSetup.Create(options, TextWriter.Null, SceneRegistration.Register, session.Choices))
        {
            var world = setup.World;
            var recorder = session.Recorder!;
            // Uneven steps, as a window gives them: each must come back to the last bit.
            float[] steps = [1f / 30f, 0.0171f, 0.05f, 0.1f, 1f / 61f];
            void Step()
            {
                float dt = steps[frames++ % steps.Length];
                recorder.Stepping(dt, true);
                world.Step(dt);
                recorder.Stepped();
            }
            for (int i = 0; i < 20; i++) Step();
            // A quick tap on Play: pressed and released before one frame.
            var play = PointOf(world, "Play");
            world.Input.SetPointer(play, true);
            world.Input.SetPointer(play, false);
            Step();
            for (int i = 0; i < 60; i++) Step();
            // The window loses focus mid-press, which pauses the level, and comes back; a quick Esc resumes.
            world.Input.SetPointer(new Vector2(270, 500), true);
            Step();
            world.Input.CancelPointer();
            recorder.ApplicationPaused(true);
            world.SetApplicationPaused(true);
            Step();
            recorder.ApplicationPaused(false);
            world.SetApplicationPaused(false);
            Step();
            world.Input.SetKey(Key.Escape, true);
            world.Input.SetKey(Key.Escape, false);
            // Then hands off: the bugs win the level.
            while (setup.Levels.LevelsPlayed == 0 && frames < 30 * 600) Step();
            Assert.Equal(1, setup.Levels.LevelsPlayed);
            checksum = setup.Levels.Levels[0].StateChecksum;
        }

        var report = dir.File("replay.json");
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Ok, GameApp.Run(["--headless", "--replay", record, "--report", report], TextWriter.Null, errors));
        Assert.Equal("", errors.ToString());
        var replayed = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(frames, (int)replayed["frames"]!);
        var level = Assert.Single(replayed["levels"]!.AsArray())!;
        Assert.Equal("lost", (string)level["result"]!);
        Assert.Equal(checksum.ToString("x16"), (string)level["stateChecksum"]!);
    }

    [Theory]
    [InlineData(1, new string[0])]
    // A run that starts further on: the replay starts at the same level, and the casual player's taps come back too.
    [InlineData(7, new[] { "--start-level", "7", "--autoplay", "casual" })]
    public void AnAutoplayedRunAndItsReplayWriteTheSameReport(int level, string[] more)
    {
        using var dir = new TempPlayerFolders();
        var record = dir.File("run.bgrec");
        string[] player = more.Contains("--autoplay") ? [] : ["--autoplay"];
        Assert.Equal(ExitCodes.Ok, GameApp.Run([.. player, .. more, "--headless", "--levels", "1", "--seed", "9", "--prefs", dir.File("prefs.json"),
            "--record", record, "--report", dir.File("recorded.json")], TextWriter.Null, TextWriter.Null));
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Ok, GameApp.Run(["--headless", "--replay", record, "--report", dir.File("replayed.json")], TextWriter.Null, errors));
        Assert.Equal("", errors.ToString());
        Assert.Equal(ReportFields.WithoutWallClock(dir.File("recorded.json")), ReportFields.WithoutWallClock(dir.File("replayed.json")));
        Assert.Equal(level, (int)JsonNode.Parse(File.ReadAllText(dir.File("replayed.json")))!["levels"]![0]!["level"]!);
        // Nothing of the player's was opened by the replay: only the recording run's own prefs are there.
        Assert.False(Directory.Exists(Path.Combine(dir.Config, "bloomguard")));
    }

    [Fact]
    public void AReplayFedOtherInputSaysWhereItWentOtherwiseAndExits1()
    {
        using var dir = new TempPlayerFolders();
        var record = dir.File("run.bgrec");
        Assert.Equal(ExitCodes.Ok, GameApp.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "9", "--prefs", dir.File("prefs.json"), "--record", record],
            TextWriter.Null, TextWriter.Null));
        // One tap in the middle of the level goes missing (its frames stay).
        var lines = File.ReadAllLines(record).ToList();
        int press = lines.FindIndex(lines.Count / 2, l => l.StartsWith("p ", StringComparison.Ordinal) && l.EndsWith(" 1", StringComparison.Ordinal));
        int release = lines.FindIndex(press, l => l.StartsWith("p ", StringComparison.Ordinal) && l.EndsWith(" 0", StringComparison.Ordinal));
        for (int i = release; i >= press; i--)
            if (lines[i].StartsWith("p ", StringComparison.Ordinal)) lines.RemoveAt(i);
        File.WriteAllLines(record, lines);
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Failure, GameApp.Run(["--headless", "--replay", record], TextWriter.Null, errors));
        Assert.StartsWith("Bloomguard: the replay went otherwise than the record: ", errors.ToString());
        Assert.Single(errors.ToString().TrimEnd().Split('\n'));
    }

    private static Vector2 PointOf(World world, string button) =>
        world.FindObjectsOfTypeAll<Button>().First(b => b.GameObject.Name == button).GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
}
