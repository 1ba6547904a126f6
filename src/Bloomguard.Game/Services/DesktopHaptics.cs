namespace Bloomguard.Game.Services;

/// <summary>The desktop has no haptics and no vibration motor: it reports no support and does nothing.</summary>
public sealed class DesktopHaptics : IHapticsPlugin
{
    public bool IsSupported => false;

    public void Notification(HapticNotification kind)
    {
    }

    public void Impact(HapticImpact strength)
    {
    }

    public void Selection()
    {
    }

    public void Vibrate()
    {
    }
}
