namespace Bloomguard.Game.Settings;

/// <summary>Which of the player's switches a toggle shows.</summary>
public enum SettingSwitch
{
    Sound,
    Haptic,
    ReducedMotion,
    Music,
}
