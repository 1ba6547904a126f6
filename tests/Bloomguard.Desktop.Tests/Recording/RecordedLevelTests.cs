using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Recording;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Recording;

/// <summary>
/// A level recorded once (Fixtures/level-1.bgrec) must replay to its recorded report. It goes stale
/// on purpose whenever the game's version, its data or the way it plays changes; the failure says
/// which, and how to record it again.
/// </summary>
public sealed class RecordedLevelTests
{
    private const string Fixtures = "tests/Bloomguard.Desktop.Tests/Recording/Fixtures";
    private const string RecordAgain = $"Record it again with: {Fixtures}/record-again (from the checkout's root), and commit the two files it writes.";

    [Fact]
    public void TheRecordedLevelReplaysToItsRecordedReport()
    {
        var record = Path.Combine(SourceTree.Root, Fixtures, "level-1.bgrec");
        var header = RecordHeader.Parse(File.ReadLines(record).Skip(1).First());
        var version = GameVersion.Current.Version;
        var data = DataChecksum.Of(Path.Combine(AppContext.BaseDirectory, "data"));
        if (header.Version != version || header.DataChecksum != data)
            Assert.Fail($"The fixture level was recorded by version {header.Version} on data {header.DataChecksum}; this build is version {version} on data {data}. {RecordAgain}");

        using var dir = new TempPlayerFolders();
        var errors = new StringWriter();
        int code = GameApp.Run(["--headless", "--replay", record, "--report", dir.File("replayed.json")], TextWriter.Null, errors);
        string expected = ReportFields.WithoutWallClock(Path.Combine(SourceTree.Root, Fixtures, "level-1.report.json"));
        string actual = code == ExitCodes.Usage ? "" : ReportFields.WithoutWallClock(dir.File("replayed.json"));
        if (code != ExitCodes.Ok || actual != expected)
            Assert.Fail($"The game now plays the recorded level otherwise (exit {code}; {errors.ToString().Trim()}).\nrecorded: {expected}\nreplayed: {actual}\n"
                + $"If the change in play is meant, {char.ToLowerInvariant(RecordAgain[0])}{RecordAgain[1..]}");
    }
}
