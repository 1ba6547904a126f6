using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Tests.Services;

/// <summary>A store on a disk that refuses every write (read-only, full): said once, retried quietly, its recovery said once.</summary>
public sealed class StoreFailureTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bloomguard-failing-");

    public void Dispose() => _dir.Delete(true);

    public static TheoryData<string, string, string> Stores => new()
    {
        // store, the one line while it fails, the one line once it works again ({0}: its file)
        { "preferences", "error: Could not save preferences to {0}: ", "warning: Preferences are saved to {0} again." },
        { "reminders", "warning: Could not save reminders to {0}: ", "warning: Reminders are saved to {0} again." },
        { "events", "warning: Could not write the event log {0}: ", "warning: The event log {0} is written again." },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void AStoreThatAlwaysFailsSaysSoOnceOverManySavesAndOnceMoreWhenItWorksAgain(string store, string failed, string recovered)
    {
        var fx = new GameFixture();
        // A file where the store's folder should be: every save fails, for root too.
        string blocker = Path.Combine(_dir.FullName, "blocker");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "bloomguard", store + ".json");
        var save = Saver(store, path, fx.Log);

        for (int i = 0; i < 200; i++) save();

        var line = Assert.Single(Lines(fx));
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, failed, path), line);
        Assert.EndsWith("tried again quietly.", line);

        File.Delete(blocker);
        for (int i = 0; i < 50; i++) save();

        Assert.Equal([line, string.Format(System.Globalization.CultureInfo.InvariantCulture, recovered, path)], Lines(fx));
        Assert.True(File.Exists(path));
        Assert.Equal(store == "preferences" ? 1 : 0, fx.Log.ErrorCount);
    }

    /// <summary>One save of the store: a changed preference, the reminders rewritten, an event appended.</summary>
    private static Action Saver(string store, string path, Log log)
    {
        int n = 0;
        switch (store)
        {
            case "preferences":
                var prefs = new FilePreferences(path, log);
                return () => prefs.SetInt("an_GameLevel", n++);
            case "reminders":
                return new LocalNotifications(path).CancelAllNotifications;
            default:
                var events = new LocalEventLog(path);
                return () => events.Write("social", "Level_Start", n++);
        }
    }

    private static List<string> Lines(GameFixture fx) => fx.Log.Entries
        .Where(e => e.Level != LogLevel.Info)
        .Select(e => (e.Level == LogLevel.Error ? "error: " : "warning: ") + e.Message)
        .ToList();
}
