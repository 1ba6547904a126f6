namespace Bloomguard.Game.Services;

/// <summary>Notification feedback of the haptics plug-in.</summary>
public enum HapticNotification
{
    Success,
    Warning,
    Error,
}
