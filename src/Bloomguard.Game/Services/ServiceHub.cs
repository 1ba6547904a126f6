using Bloomguard.Engine;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Services;

/// <summary>
/// The SDKs the game talks to. A fresh world starts with stand-ins that keep everything in memory
/// (tests read <see cref="Events"/>); the desktop host calls <see cref="UseFiles"/> once the data
/// has been checked, so events and reminders go to the player's data folder. Tests may swap any SDK.
/// </summary>
public static class ServiceHub
{
    private static ServiceSettings? s_settings;

    static ServiceHub()
    {
        World.RegisterStaticReset(static () => UseMemory());
        UseMemory();
    }

    public static LocalEventLog Events { get; private set; } = null!;
    public static IAnalyticsSdk Analytics { get; set; } = null!;
    public static ISocialSdk Social { get; set; } = null!;
    public static IAttributionSdk Attribution { get; set; } = null!;
    public static INotificationPlugin Notifications { get; set; } = null!;
    public static IHapticsPlugin Haptics { get; set; } = null!;
    public static IAdService Ads { get; set; } = null!;

    /// <summary>Service keys and addresses; read from data/services.json on first use unless set.</summary>
    public static ServiceSettings Settings
    {
        get
        {
            if (s_settings is not null) return s_settings;
            var world = World.Current;
            try
            {
                s_settings = ServiceSettingsLoader.Load(world.Resources);
            }
            catch (DataFileException e)
            {
                // Said once: the stand-in is kept until the SDKs are set up again.
                world.Log.Error(e.Message);
                s_settings = new ServiceSettings("", "localhost.invalid");
            }
            return s_settings;
        }
        set => s_settings = value;
    }

    /// <summary>Stand-ins that keep events and reminders in memory only; the service settings are read again on next use.</summary>
    public static void UseMemory()
    {
        Use(new LocalEventLog(), new LocalNotifications());
        s_settings = null;
    }

    /// <summary>Stand-ins that append events to events.jsonl and keep reminders in reminders.json under the directory.</summary>
    public static void UseFiles(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        Use(new LocalEventLog(Path.Combine(directory, ServicePaths.EventsFile)),
            new LocalNotifications(Path.Combine(directory, ServicePaths.RemindersFile)));
    }

    private static void Use(LocalEventLog events, LocalNotifications notifications)
    {
        Events = events;
        Analytics = new LocalAnalytics(events);
        Social = new LocalSocial(events);
        Attribution = new LocalAttribution(events);
        Notifications = notifications;
        Haptics = new DesktopHaptics();
        Ads = new LocalAds();
    }
}
