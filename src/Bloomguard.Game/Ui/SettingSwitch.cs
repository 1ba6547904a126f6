namespace Bloomguard.Game.Ui;

/// <summary>Which of the player's switches a toggle shows.</summary>
public enum SettingSwitch
{
    Sound,
    Haptic,
    Music,
}
