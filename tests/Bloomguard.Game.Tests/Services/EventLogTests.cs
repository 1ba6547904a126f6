using System.Text;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Tests.Services;

/// <summary>The event log as crashes and a second copy of the game leave it: each row is what is found on disk before one event is written.</summary>
public sealed class EventLogTests : IDisposable
{
    private const string Whole = "{\"time\":1,\"sdk\":\"analytics\",\"event\":\"Progression\",\"params\":{\"status\":\"Start\",\"progression01\":\"1\"}}";

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bloomguard-events");
    private string FilePath => Path.Combine(_dir.FullName, ServicePaths.EventsFile);

    public void Dispose() => _dir.Delete(true);

    public static TheoryData<string, string, int, int> Found => new()
    {
        // on disk before, what is kept ahead of the new event's line, events read back, bad lines counted
        { "", "", 1, 0 },
        { Whole + "\n", Whole + "\n", 2, 0 },
        // A writer that died half-way through its line: the fragment stays a line of its own.
        { Whole + "\n{\"time\":2,\"sdk\":\"ana", Whole + "\n{\"time\":2,\"sdk\":\"ana\n", 2, 1 },
        { "{\"ti", "{\"ti\n", 1, 1 },
        // Lines that are JSON but not events, and a blank line, which is nothing.
        { "[1]\n{\"time\":1}\n\n" + Whole + "\n", "[1]\n{\"time\":1}\n\n" + Whole + "\n", 2, 2 },
        { "{\"time\":1,\"sdk\":\"a\",\"event\":\"e\",\"params\":{\"x\":[1]}}\n", "{\"time\":1,\"sdk\":\"a\",\"event\":\"e\",\"params\":{\"x\":[1]}}\n", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void AnEventAlwaysStartsOnALineOfItsOwnAndTheReaderCountsWhatIsNotAnEvent(string before, string kept, int events, int badLines)
    {
        _ = new GameFixture();
        File.WriteAllText(FilePath, before);
        new LocalEventLog(FilePath).Write("social", "Level_Start", 0f, new Dictionary<string, object> { ["Level_number"] = 3 });

        Assert.Equal(kept + "{\"time\":0,\"sdk\":\"social\",\"event\":\"Level_Start\",\"value\":0,\"params\":{\"Level_number\":3}}\n", File.ReadAllText(FilePath));
        var read = LocalEventLog.ReadFile(FilePath);
        Assert.Equal(events, read.Records.Count);
        Assert.Equal(badLines, read.BadLines);
        var last = read.Records[^1];
        Assert.Equal(("social", "Level_Start", 0f, 3), (last.Sdk, last.Event, last.Value, (int)last.Params["Level_number"]));
    }

    [Fact]
    public void TwoCopiesWritingAtOnceNeverTearOrLoseALine()
    {
        _ = new GameFixture();
        const int Writers = 4, Each = 250;
        var threads = Enumerable.Range(0, Writers).Select(w => new Thread(() =>
        {
            // Each copy of the game has a log of its own on the same file.
            var log = new LocalEventLog(FilePath);
            for (int i = 0; i < Each; i++)
                log.Write("analytics", "Progression", null, new Dictionary<string, object> { ["writer"] = w, ["n"] = i, ["pad"] = new string('x', 300) });
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var read = LocalEventLog.ReadFile(FilePath);
        Assert.Equal(0, read.BadLines);
        Assert.Equal(Writers * Each, read.Records.Count);
        for (int w = 0; w < Writers; w++)
            Assert.Equal(Enumerable.Range(0, Each), read.Records.Where(r => (int)r.Params["writer"] == w).Select(r => (int)r.Params["n"]));
        Assert.DoesNotContain("\n\n", File.ReadAllText(FilePath, Encoding.UTF8));
    }
}
