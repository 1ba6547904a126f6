/*
 * Pins the JSON that RunReport builds from a run's figures, and the way it is written to disk.
 * FixedLevels feeds known level records through RunReport.From, and the first test parses the text
 * again, so names, order, nesting and rounding are checked as a reader of the report meets them.
 * The other two tests use NoLevelStats.Instance for a run without levels, one looking at the
 * totals and one at the written file. The tests share only the read-only Build value, so their
 * order does not matter.
 */
using System.Text.Json;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Desktop.Tests.Smoke;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Level;
using Bloomguard.Game.Tools;

namespace Bloomguard.Desktop.Tests.Reporting;

public sealed class RunReportTests
{
    /// <summary>
    /// The totals are set apart from the list on purpose of the check: LevelsPlayed is 3 while
    /// Levels holds two records, so a report that counted the list instead of copying the totals
    /// would fail.
    /// </summary>
    private sealed class FixedLevels : ILevelStats
    {
        public int LevelsPlayed => 3;
        public int LevelsWon => 2;
        public int LevelsLost => 1;

        public IReadOnlyList<LevelRecord> Levels { get; } =
        [
            new(1, true, 61.5f, new BugTally { badFly = 2, butterfly = 1, caterpillar = 3 }, new BugTally { badFly = 1, butterfly = 1, caterpillar = 2 }, 1, 3, 2,
                new ToolFigures { Sprays = 6, Pours = 4, Throws = 3, SpiderCatches = 1, LongestGateClosedSeconds = 7.256f, PoolRefusals = 0, LiveParticlesRecycled = 2 })
            {
                // These two figures lie off the rounded form, and the second record leaves them
                // out, so the test sees both a filled level and one whose stars and hpLeft must
                // come out as 0.
                StateChecksum = 0xc0ffee01, Stars = 2, HpLeft = 57.456f,
            },
            new(2, false, 44.25f, new BugTally(), new BugTally(), 0, 0, 0, new ToolFigures()),
        ];
    }

    private static readonly GameVersion Build = new("1.2.3", "abc1234", ".NET 10.0.12");

    [Fact]
    public void JsonHasTheDocumentedShape()
    {
        // With two samples the test expects p50 to be the lower one, 1.5, and p99 the higher one,
        // 4.25; a percentile that blended the two, such as the midpoint 2.875, would fail.
        var times = new FrameTimeStats();
        times.Add(1.5);
        times.Add(4.25);
        // The plain 2, 5 and 7 come back as frames, errorsLogged and soundsPlayed, and differ so
        // that a swap shows. The music time is not among From's arguments here, so it is set on a
        // copy of the report.
        var json = (RunReport.From(Build, 2, new FixedLevels(), 5, times, 7) with { MusicSeconds = 12.3456 }).ToJson();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // Comparing the names as a sequence makes the order part of the contract: a renamed,
        // added, missing or moved field fails here, and a new one must be added at its place in
        // this list.
        Assert.Equal(["version", "frames", "levelsPlayed", "levelsWon", "levelsLost", "errorsLogged", "soundsPlayed", "musicSeconds", "frameMs", "levels"], root.EnumerateObject().Select(p => p.Name));
        var version = root.GetProperty("version");
        Assert.Equal(("1.2.3", "abc1234", ".NET 10.0.12"),
            (version.GetProperty("game").GetString(), version.GetProperty("commit").GetString(), version.GetProperty("runtime").GetString()));
        Assert.Equal(2, root.GetProperty("frames").GetInt32());
        Assert.Equal(3, root.GetProperty("levelsPlayed").GetInt32());
        Assert.Equal(2, root.GetProperty("levelsWon").GetInt32());
        Assert.Equal(1, root.GetProperty("levelsLost").GetInt32());
        Assert.Equal(5, root.GetProperty("errorsLogged").GetInt32());
        Assert.Equal(7, root.GetProperty("soundsPlayed").GetInt32());
        // The last argument rounds both sides to two decimals before they are compared, so 12.3456
        // and 12.35 count as equal.
        Assert.Equal(12.35, root.GetProperty("musicSeconds").GetDouble(), 2);
        Assert.Equal(1.5, root.GetProperty("frameMs").GetProperty("p50").GetDouble(), 2);
        Assert.Equal(4.25, root.GetProperty("frameMs").GetProperty("p99").GetDouble(), 2);

        var levels = root.GetProperty("levels");
        Assert.Equal(2, levels.GetArrayLength());
        var first = levels[0];
        Assert.Equal(["level", "result", "seconds", "stars", "hpLeft", "spawned", "maxAlive", "countPollination", "countKillCaterpillar", "countKillBadFly",
            "tools", "longestGateClosedSeconds", "poolRefusals", "liveParticlesRecycled", "stateChecksum"],
            first.EnumerateObject().Select(p => p.Name));
        var tools = first.GetProperty("tools");
        Assert.Equal(["sprays", "pours", "throws", "spiderCatches"], tools.EnumerateObject().Select(p => p.Name));
        Assert.Equal((6, 4, 3, 1), (tools.GetProperty("sprays").GetInt32(), tools.GetProperty("pours").GetInt32(),
            tools.GetProperty("throws").GetInt32(), tools.GetProperty("spiderCatches").GetInt32()));
        Assert.Equal(7.26, first.GetProperty("longestGateClosedSeconds").GetDouble(), 2);
        Assert.Equal((0, 2), (first.GetProperty("poolRefusals").GetInt32(), first.GetProperty("liveParticlesRecycled").GetInt32()));
        // The checksum is text, in lower-case hex padded to 16 digits: 0xc0ffee01 has eight
        // digits, so eight zeros go in front.
        Assert.Equal("00000000c0ffee01", first.GetProperty("stateChecksum").GetString());
        Assert.Equal(("won", 61.5), (first.GetProperty("result").GetString(), first.GetProperty("seconds").GetDouble()));
        var spawned = first.GetProperty("spawned");
        Assert.Equal((2, 1, 3), (spawned.GetProperty("badFly").GetInt32(), spawned.GetProperty("butterfly").GetInt32(), spawned.GetProperty("caterpillar").GetInt32()));
        Assert.Equal(2, first.GetProperty("maxAlive").GetProperty("caterpillar").GetInt32());
        Assert.Equal((1, 3, 2), (first.GetProperty("countPollination").GetInt32(), first.GetProperty("countKillCaterpillar").GetInt32(), first.GetProperty("countKillBadFly").GetInt32()));
        // Values inside a tuple are compared exactly, with no tolerance, so the report itself has
        // to round 57.456 to 57.46.
        Assert.Equal((2, 57.46), (first.GetProperty("stars").GetInt32(), first.GetProperty("hpLeft").GetDouble()));
        Assert.Equal(("lost", 0, 0.0), (levels[1].GetProperty("result").GetString(), levels[1].GetProperty("stars").GetInt32(), levels[1].GetProperty("hpLeft").GetDouble()));
    }

    [Fact]
    public void WithoutALevelFlowEveryLevelCountIsZero()
    {
        // The frame statistics are empty too, so From must also cope with a run that has no
        // samples.
        var report = RunReport.From(Build, 10, NoLevelStats.Instance, 0, new FrameTimeStats(), 0);
        Assert.Equal((0, 0, 0), (report.LevelsPlayed, report.LevelsWon, report.LevelsLost));
    }

    [Fact]
    public void WriteCreatesTheFolderAndLeavesNoTemporaryFile()
    {
        using var dir = new TempFolder();
        // Neither "a" nor "b" exists yet, so WriteTo has to create both levels of the path.
        var path = Path.Combine(dir.Path, "a", "b", "r.json");
        RunReport.From(Build, 1, NoLevelStats.Instance, 0, new FrameTimeStats(), 0).WriteTo(path);
        Assert.True(File.Exists(path));
        // Listing the whole folder catches a leftover under whatever name it might have.
        Assert.Equal(["r.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }
}
