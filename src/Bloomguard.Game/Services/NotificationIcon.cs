namespace Bloomguard.Game.Services;

/// <summary>The plug-in's choice of small icons.</summary>
public enum NotificationIcon
{
    bell = 0,
    clock = 1,
    @event = 2,
    heart = 3,
    message = 4,
    star = 5,
}
