/*
 * Every pause callback, leaving or returning, first clears the plug-in's notifications, and only
 * leaving queues a new set, so repeated pauses don't pile up reminders.
 */
using Bloomguard.Engine.Math;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Services;

/// <summary>Schedules four reminders whenever the game goes to the background and cancels them when it comes back.</summary>
public sealed class PushNotification : MonoSingleton<PushNotification>
{
    private static readonly Color IconColor = new(233f / 255f, 145f / 255f, 52f / 255f, 1f);

    public void AddNotifications()
    {
        ScheduleNotification("", "", 3600000);   // 1 hour
        ScheduleNotification("", "", 86400000);  // 1 day
        ScheduleNotification("", "", 259200000); // 3 days
        ScheduleNotification("", "", 604800000); // 7 days
    }

    public void ScheduleNotification(string title, string text, double milliseconds)
    {
        // The id is random and not kept, so a reminder can't be cancelled singly later, only with
        // all the others.
        var record = new NotificationRecord(
            World.Random.Range(0, int.MaxValue),
            TimeSpan.FromMilliseconds(milliseconds),
            title,
            text,
            "Ticker",
            Sound: true,
            Vibrate: true,
            Light: true,
            NotificationIcon.clock,
            IconColor,
            "main_icon");
        ServiceHub.Notifications.ScheduleNotification(record);
    }

    /// <summary>
    /// Pause callbacks must still reach this object after another scene loads.
    /// </summary>
    protected override void Start() => World.DontDestroyOnLoad(GameObject);

    protected override void OnApplicationPause(bool paused)
    {
        // Must come before scheduling: the other way round, a pause would wipe the reminders it
        // had just queued.
        ServiceHub.Notifications.CancelAllNotifications();
        if (paused) AddNotifications();
    }
}
