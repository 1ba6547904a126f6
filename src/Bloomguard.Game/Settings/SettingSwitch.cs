namespace Bloomguard.Game.Settings;

/// <summary>Which of the player's two switches a toggle shows.</summary>
public enum SettingSwitch
{
    Sound,
    Haptic,
}
