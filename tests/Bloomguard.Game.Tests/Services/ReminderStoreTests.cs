/*
 * Starts the notification service on a prepared reminders file and checks how it recovers. A file
 * that cannot be read as a whole is renamed with its content intact, reported by one warning, and
 * replaced at the next pause. A leftover temporary file is removed silently while the good store
 * beside it is kept. The tests create the fixture first and then point ServiceHub at the folder,
 * which must already hold the file under test.
 */
using System.Text.Json;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Tests.Services;

/// <summary>The reminders file as a damaged machine leaves it: each row is what is found on disk.</summary>
public sealed class ReminderStoreTests : IDisposable
{
    /// <summary>
    /// The fields of a valid entry apart from id, delayMs and smallIconColor, without braces, so
    /// that a row can spoil one of those three or break off here.
    /// </summary>
    private const string Entry = "\"title\": \"\", \"message\": \"\", \"ticker\": \"\", \"sound\": true, \"vibrate\": true, \"light\": true, " +
        "\"smallIcon\": \"clock\", \"largeIcon\": \"\"";

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bloomguard-reminders");
    private string FilePath => Path.Combine(_dir.FullName, ServicePaths.RemindersFile);

    public void Dispose() => _dir.Delete(true);

    public static TheoryData<string, string> Damaged => new()
    {
        { "{ not json", "is unreadable" },
        { "", "is unreadable" },
        { "[]", "is unreadable" },
        { "{\"pending\": 5}", "is unreadable" },
        { "{\"pending\": [{\"id\": 1}]}", "is unreadable" },
        // A delay beyond what a time span holds.
        { "{\"pending\": [{\"id\": 1, \"delayMs\": 9223372036854775807, " + Entry + ", \"smallIconColor\": [1, 1, 1, 1]}]}", "is unreadable" },
        { "{\"pending\": [{\"id\": 3000000000, \"delayMs\": 1, " + Entry + ", \"smallIconColor\": [1, 1, 1, 1]}]}", "is unreadable" },
        { "{\"pending\": [{\"id\": 1, \"delayMs\": 1, " + Entry + ", \"smallIconColor\": [1, 1]}]}", "is unreadable" },
        { "{\"pending\": [{\"id\": 1, \"delayMs\": 1, " + Entry + ", \"smallIconColor\": \"red\"}]}", "is unreadable" },
        // Cut off half-way by a crash of an older writer.
        { "{\"pending\": [{\"id\": 1, \"delayMs\": 1, " + Entry, "is unreadable" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsMovedAsideWithOneWarningAndTheNextPauseWritesAFreshOne(string content, string problem)
    {
        var fx = new GameFixture();
        File.WriteAllText(FilePath, content);
        ServiceHub.UseFiles(_dir.FullName);
        fx.Load(_ => fx.Add<PushNotification>());
        fx.Step();

        Assert.Empty(((LocalNotifications)ServiceHub.Notifications).Pending);
        var warning = Assert.Single(fx.Messages(LogLevel.Warning));
        Assert.Contains(problem, warning);
        Assert.Contains($"moved aside as {FilePath}.bad", warning);
        // The text must survive unchanged, so a player's damaged file can still be examined.
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));

        fx.World.SetApplicationPaused(true);
        Assert.Equal(4, ((LocalNotifications)ServiceHub.Notifications).Pending.Count);
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        // Parsing the file again proves that the reminders reached the disk and not just the
        // service's memory.
        Assert.Equal(4, doc.RootElement.GetProperty("pending").GetArrayLength());
        fx.AssertNoErrors();
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledWriterIsClearedAndTheStoreKept()
    {
        var fx = new GameFixture();
        ServiceHub.UseFiles(_dir.FullName);
        fx.Load(_ => fx.Add<PushNotification>());
        fx.Step();
        fx.World.SetApplicationPaused(true);
        // The half-written text sits beside a complete store, as if the writer had stopped before
        // putting its new file in place.
        string stale = FilePath + ".4999999.tmp";
        File.WriteAllText(stale, "{\"pend");

        var next = new GameFixture();
        ServiceHub.UseFiles(_dir.FullName);
        Assert.Equal(4, ((LocalNotifications)ServiceHub.Notifications).Pending.Count);
        Assert.False(File.Exists(stale));
        // Nothing was lost, so unlike a damaged store this is not worth a warning.
        Assert.Empty(next.Messages(LogLevel.Warning));
    }
}
