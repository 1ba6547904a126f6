using System.Text.Json;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Reporting;

public sealed class RunReportTests
{
    private sealed class FixedLevels : ILevelStats
    {
        public int LevelsPlayed => 3;
        public int LevelsWon => 2;
        public int LevelsLost => 1;
    }

    [Fact]
    public void JsonHasTheDocumentedShape()
    {
        var times = new FrameTimeStats();
        times.Add(1.5);
        times.Add(4.25);
        var json = RunReport.From(2, new FixedLevels(), 5, times, 7).ToJson();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(["frames", "levelsPlayed", "levelsWon", "levelsLost", "errorsLogged", "soundsPlayed", "frameMs"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, root.GetProperty("frames").GetInt32());
        Assert.Equal(3, root.GetProperty("levelsPlayed").GetInt32());
        Assert.Equal(2, root.GetProperty("levelsWon").GetInt32());
        Assert.Equal(1, root.GetProperty("levelsLost").GetInt32());
        Assert.Equal(5, root.GetProperty("errorsLogged").GetInt32());
        Assert.Equal(7, root.GetProperty("soundsPlayed").GetInt32());
        Assert.Equal(1.5, root.GetProperty("frameMs").GetProperty("p50").GetDouble(), 2);
        Assert.Equal(4.25, root.GetProperty("frameMs").GetProperty("p99").GetDouble(), 2);
    }

    [Fact]
    public void WithoutALevelFlowEveryLevelCountIsZero()
    {
        var report = RunReport.From(10, NoLevelStats.Instance, 0, new FrameTimeStats(), 0);
        Assert.Equal((0, 0, 0), (report.LevelsPlayed, report.LevelsWon, report.LevelsLost));
    }

    [Fact]
    public void WriteCreatesTheFolderAndLeavesNoTemporaryFile()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "a", "b", "r.json");
        RunReport.From(1, NoLevelStats.Instance, 0, new FrameTimeStats(), 0).WriteTo(path);
        Assert.True(File.Exists(path));
        Assert.Equal(["r.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }
}
