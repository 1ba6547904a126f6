using Bloomguard.Game.Core;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Settings;

/// <summary>
/// The player's sound and haptics switches, kept in the preferences (1 means off, so a fresh
/// installation has both on), and the links the settings offer. The clicks they make are asked
/// for through <see cref="ClickRequested"/>; the sound player listens.
/// </summary>
public sealed class SettingManager : MonoSingleton<SettingManager>
{
    public const string SoundKey = "SoundOn";
    public const string HapticKey = "HapticOn";

    /// <summary>Volume of the click after opening the privacy policy.</summary>
    public const float LinkClickVolume = 0.4f;

    public bool SoundStatus = true;
    public bool HapticStatus = true;

    /// <summary>A click is wanted, at this volume (null: the usual click's).</summary>
    public event Action<float?>? ClickRequested;

    /// <summary>The music switch (the sound switch is the effects' own), kept by <see cref="AudioSettings"/>.</summary>
    public bool MusicStatus => AudioSettings.MusicOn(World.Preferences);

    /// <summary>Raised after a switch changed, so every toggle showing it can redraw.</summary>
    public event Action? StatusChanged;

    protected override void Awake()
    {
        ChangeSoundSetting(false);
        ChangeHapticSetting(false);
    }

    /// <summary>Loads the sound switch; with <paramref name="change"/> flips and stores it first.</summary>
    public void ChangeSoundSetting(bool change)
    {
        SoundStatus = Change(SoundKey, change);
        if (change) StatusChanged?.Invoke();
    }

    /// <summary>Loads the haptics switch; with <paramref name="change"/> flips and stores it first.</summary>
    public void ChangeHapticSetting(bool change)
    {
        HapticStatus = Change(HapticKey, change);
        if (change) StatusChanged?.Invoke();
    }

    /// <summary>Flips and stores the music switch; it clicks like the others.</summary>
    public void ChangeMusicSetting()
    {
        ClickRequested?.Invoke(null);
        AudioSettings.FlipMusic(World.Preferences);
        StatusChanged?.Invoke();
    }

    public void OpenPP()
    {
        InAppBrowser.OpenBrowser(ServiceHub.Settings.PrivacyPolicyUrl);
        ClickRequested?.Invoke(LinkClickVolume);
    }

    public void OpenLink(string link) => InAppBrowser.OpenBrowser(link);

    private bool Change(string key, bool change)
    {
        var prefs = World.Preferences;
        int value = prefs.GetInt(key, 0);
        if (change)
        {
            value = value == 0 ? 1 : 0;
            prefs.SetInt(key, value);
            // Played before the status changes: switching sound off still clicks, switching it on does not.
            ClickRequested?.Invoke(null);
        }
        return value == 0;
    }
}
