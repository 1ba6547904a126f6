using Bloomguard.Game.Core;
using Bloomguard.Game.Services;
using Bloomguard.Game.Settings;

namespace Bloomguard.Game.Haptics;

/// <summary>Turns the game's haptic kinds into the plug-in's feedback while the haptics switch is on.</summary>
public static class HapticController
{
    public static void UseHaptic(HapticList feedback)
    {
        if (!SettingManager.Instance.HapticStatus) return;
        var plugin = ServiceHub.Haptics;
        if (!plugin.IsSupported)
        {
            // Without haptics only the strong kinds fall back to the plain vibration.
            if (feedback is HapticList.ImpactHeavy or HapticList.NotificationError) plugin.Vibrate();
            return;
        }
        switch (feedback)
        {
            case HapticList.NotificationSuccess: plugin.Notification(HapticNotification.Success); break;
            case HapticList.NotificationWarning: plugin.Notification(HapticNotification.Warning); break;
            case HapticList.NotificationError: plugin.Notification(HapticNotification.Error); break;
            case HapticList.ImpactLight: plugin.Impact(HapticImpact.Light); break;
            case HapticList.ImpactMedium: plugin.Impact(HapticImpact.Medium); break;
            case HapticList.ImpactHeavy:
            case HapticList.ImpactHeavyWithoutVibro: plugin.Impact(HapticImpact.Heavy); break;
            case HapticList.Selection: plugin.Selection(); break;
        }
    }
}
