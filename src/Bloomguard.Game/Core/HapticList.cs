namespace Bloomguard.Game.Core;

/// <summary>Kind of haptic feedback. Values are stored and compared as integers; keep them fixed.</summary>
public enum HapticList
{
    NotificationSuccess = 0,
    NotificationWarning = 1,
    NotificationError = 2,
    ImpactLight = 3,
    ImpactMedium = 4,
    ImpactHeavy = 5,
    Selection = 6,
    ImpactHeavyWithoutVibro = 7,
}
