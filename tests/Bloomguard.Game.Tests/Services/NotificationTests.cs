/*
 * Checks the reminders that PushNotification schedules when the game is paused and cancels when it
 * is resumed. Scene loads that component into a new fixture, SetApplicationPaused plays the part
 * of the system, and Pending reads back what the notification service holds. That service is
 * reached through the static ServiceHub, so the tests look at whichever store was set up last.
 */
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Tests.Services;

public sealed class NotificationTests
{
    /// <summary>
    /// The order matters: the tests compare this array element by element with the pending delays.
    /// </summary>
    private static readonly TimeSpan[] Delays =
        { TimeSpan.FromHours(1), TimeSpan.FromDays(1), TimeSpan.FromDays(3), TimeSpan.FromDays(7) };

    private static GameFixture Scene()
    {
        var fx = new GameFixture();
        fx.Load(_ => fx.Add<PushNotification>());
        fx.Step();
        return fx;
    }

    private static IReadOnlyList<NotificationRecord> Pending => ((LocalNotifications)ServiceHub.Notifications).Pending;

    [Fact]
    public void GoingToTheBackgroundSchedulesTheFourRemindersAndComingBackCancelsThem()
    {
        var fx = Scene();
        fx.World.SetApplicationPaused(true);
        Assert.Equal(Delays, Pending.Select(n => n.Delay));
        var n = Pending[0];
        Assert.Equal(("", "", "Ticker", "main_icon"), (n.Title, n.Message, n.Ticker, n.LargeIcon));
        Assert.True(n.Sound && n.Vibrate && n.Light);
        Assert.Equal(NotificationIcon.clock, n.SmallIcon);
        Assert.Equal(new Engine.Math.Color(0.9137255f, 0.5686275f, 0.20392157f, 1f), n.SmallIconColor);
        Assert.All(Pending, p => Assert.InRange(p.Id, 0, int.MaxValue - 1));
        Assert.Equal(4, Pending.Select(p => p.Id).Distinct().Count());

        fx.World.SetApplicationPaused(false);
        Assert.Empty(Pending);
    }

    [Fact]
    public void TwoPausesInARowStillLeaveFourReminders()
    {
        var fx = Scene();
        fx.World.SetApplicationPaused(true);
        fx.World.SetApplicationPaused(true);
        // The second pause must replace the first set, or this would be eight.
        Assert.Equal(4, Pending.Count);
    }

    [Fact]
    public void RemindersLiveInTheirOwnFileAndResumeCancelsOnesFromAnEarlierRun()
    {
        var dir = Directory.CreateTempSubdirectory("bloomguard-reminders");
        try
        {
            var fx = Scene();
            ServiceHub.UseFiles(dir.FullName);
            fx.World.SetApplicationPaused(true);
            string file = Path.Combine(dir.FullName, ServicePaths.RemindersFile);
            // The longest delay in milliseconds: 7 days x 86,400 s x 1,000 = 604,800,000.
            Assert.Contains("\"delayMs\": 604800000", File.ReadAllText(file));

            // A later run of the program finds them pending and cancels them on its first resume.
            var next = Scene();
            ServiceHub.UseFiles(dir.FullName);
            // No pause has happened in this second scene, so these four can only have come from
            // the file.
            Assert.Equal(Delays, Pending.Select(n => n.Delay));
            next.World.SetApplicationPaused(false);
            Assert.Empty(Pending);
            Assert.DoesNotContain("delayMs", File.ReadAllText(file));
            // Holds when there is no event log at all; if there is one, reminders must not have
            // leaked into it.
            Assert.False(File.Exists(Path.Combine(dir.FullName, ServicePaths.EventsFile)) &&
                         File.ReadAllText(Path.Combine(dir.FullName, ServicePaths.EventsFile)).Contains("delayMs"));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
