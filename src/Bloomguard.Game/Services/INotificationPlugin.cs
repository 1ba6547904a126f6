/*
 * Lets a caller queue one reminder or drop the whole queue.
 */
namespace Bloomguard.Game.Services;

/// <summary>The local-notification plug-in.</summary>
public interface INotificationPlugin
{
    void CancelAllNotifications();

    void ScheduleNotification(NotificationRecord notification);
}
