namespace Bloomguard.Game.Services;

/// <summary>The haptics plug-in: a support query, three kinds of feedback and the device's plain vibration.</summary>
public interface IHapticsPlugin
{
    bool IsSupported { get; }

    void Notification(HapticNotification kind);

    void Impact(HapticImpact strength);

    void Selection();

    /// <summary>The device's plain vibration, for devices without haptics support.</summary>
    void Vibrate();
}
