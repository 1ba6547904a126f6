/*
 * Calls the game's entry point directly, with string writers in place of the console, and checks
 * what each outcome gives its caller: exit code, output, error lines and report file. The cases go
 * from bad flags and help through a headless run and its report to game data refused at the start
 * or in mid-run. Most runs get temporary player folders, so they neither read nor change real
 * preferences.
 */
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Desktop.Tests.Smoke;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;

namespace Bloomguard.Desktop.Tests.App;

public sealed class GameAppTests
{
    [Fact]
    public void BadFlagPrintsTheReasonAndUsageAndExits2()
    {
        // Separate writers for output and errors let the test check which of the two a text goes
        // to: here the usage belongs with the errors, while for --help it is normal output.
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = GameApp.Run(["--frames", "zero"], output, errors);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output.ToString());
        Assert.StartsWith("Bloomguard: --frames: 'zero'", errors.ToString());
        Assert.Contains("Usage:", errors.ToString());
    }

    [Fact]
    public void HelpPrintsUsageAndExits0()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Ok, GameApp.Run(["--help"], output, errors));
        Assert.StartsWith("Usage:", output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void MissingDataFolderIsRefusedBeforeAnythingStarts()
    {
        // The random part makes sure that no folder of this name is there, even with several test
        // runs sharing the temporary folder.
        var missing = Path.Combine(Path.GetTempPath(), "bloomguard-no-such-" + Guid.NewGuid().ToString("N"));
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Usage, GameApp.Run(["--headless", "--data", missing], new StringWriter(), errors));
        Assert.Contains(missing, errors.ToString());
    }

    [Fact]
    public void HeadlessRunStepsTheAskedFramesAndWritesTheReport()
    {
        using var dir = new TempPlayerFolders();
        // Nothing in this test creates the "out" folder, so the run has to make it before it can
        // write the report.
        var report = Path.Combine(dir.Path, "out", "r.json");
        var errors = new StringWriter();
        int code = GameApp.Run(["--headless", "--frames", "7", "--seed", "3", "--prefs", dir.File("prefs.json"), "--report", report], new StringWriter(), errors);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", errors.ToString());
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(7, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(GameVersion.Current.Commit, doc.RootElement.GetProperty("version").GetProperty("commit").GetString());
    }

    [Fact]
    public void AReportThatCannotBeWrittenIsOneLineAndExit1()
    {
        using var dir = new TempPlayerFolders();
        // A regular file stands where the report's folder would have to be, so neither creating
        // the folder nor opening the report can succeed, whatever rights the user has.
        File.WriteAllText(dir.File("blocker"), "");
        var report = Path.Combine(dir.File("blocker"), "r.json");
        var errors = new StringWriter();
        int code = GameApp.Run(["--headless", "--frames", "3", "--prefs", dir.File("prefs.json"), "--report", report], new StringWriter(), errors);
        Assert.Equal(ExitCodes.Failure, code);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith($"Bloomguard: could not write the report {report}", lines[0]);
    }

    [Theory]
    [InlineData("badFlyDamagePerSecond", "bad flies")]
    [InlineData("caterpillarDamagePerSecond", "caterpillars")]
    public void ALevelThatCouldNeverEndIsRefusedAtStartInOneLine(string field, string kind)
    {
        // Growth halts while a bug eats, so this level would still be running after 300,000 frames.
        using var dir = new TempPlayerFolders();
        // Swaps only the number after the field's name, so "caterpillarDamagePerSecond": 2.5 would
        // become 1e-30: still positive, but far too small to matter. The pattern expects exactly
        // one space after the colon and a plain decimal number.
        var data = ShippedData.CopyInto(dir.Path, text => System.Text.RegularExpressions.Regex.Replace(text, $"\"{field}\": [0-9.]+", $"\"{field}\": 1e-30"));
        var errors = new StringWriter();

        int code = GameApp.Run(["--headless", "--autoplay", "idle", "--frames", "300000", "--data", data, "--prefs", dir.File("prefs.json")], new StringWriter(), errors);

        // The usage code tells a refusal at the start from a run that simply used up its frames.
        // The pattern below allows for the difficulty factor: 1.5 would give 1.5E-30, and 0.8
        // would give 8E-31.
        Assert.Equal(ExitCodes.Usage, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The first row that lets the kind come; its damage factor scales the 1e-30.
        Assert.Matches($"^Bloomguard: settings.json: field \"difficulty\\[[0-9]+\\]\": at level [0-9]+ {kind} may come but do [0-9.]+E-3[01] damage per second, too little to empty hpFlower", line);
    }

    [Theory]
    [InlineData(0)] // while the first scene is built
    [InlineData(5)] // on a later scene load, in the middle of the run
    public void BadGameDataPrintsItsOneMessageAndExits2(int failOnFrame)
    {
        using var dir = new TempPlayerFolders();
        var errors = new StringWriter();
        // The callback replaces the game's own scenes with two small ones, so the test decides on
        // which frame the data error is thrown.
        int code = GameApp.Run(["--headless", "--frames", "20", "--prefs", dir.File("prefs.json")], new StringWriter(), errors,
            (world, _) =>
            {
                // With 0 the error comes out of building this scene; otherwise the scene succeeds
                // and leaves behind a component that loads "bad" later, so the error has to travel
                // out through the running frame loop.
                world.Scenes.Add("start", w =>
                {
                    if (failOnFrame == 0) throw new DataFileException("settings.json", "speedFly", "must be positive, got -1");
                    w.CreateObject("loader").AddComponent<LoadSecondSceneOnFrame>().Frame = failOnFrame;
                });
                world.Scenes.Add("bad", _ => throw new DataFileException("scene.json", "table.size", "must have 3 numbers"));
                return NoLevelStats.Instance;
            });
        Assert.Equal(ExitCodes.Usage, code);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The two errors name different files, so the message also proves which of the two paths
        // was taken.
        var expected = failOnFrame == 0
            ? "Bloomguard: settings.json: field \"speedFly\": must be positive, got -1"
            : "Bloomguard: scene.json: field \"table.size\": must have 3 numbers";
        Assert.Equal([expected], lines);
    }

    private sealed class LoadSecondSceneOnFrame : Component
    {
        public int Frame;

        protected override void Update()
        {
            // Tests for the exact frame, so the load is not asked for again on later ones. The
            // chosen frame must lie within the run's 20 frames, or "bad" would never be loaded.
            if (World.Time.FrameCount == Frame) World.Scenes.LoadScene("bad");
        }
    }
}
