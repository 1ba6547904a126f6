using System.Globalization;
using Bloomguard.Engine;
using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Settings;

/// <summary>
/// The music switch and the two volumes, kept in the preferences: the switch as 1 for off (so a
/// fresh installation has music), the volumes as fractions 0 to 1. A stored volume outside that
/// range counts as the nearest end, with a warning once per run.
/// </summary>
public static class AudioSettings
{
    public const string MusicKey = "MusicOn";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    public const float DefaultMusicVolume = 0.5f;
    public const float DefaultEffectsVolume = 1f;

    private static bool s_warned;

    static AudioSettings() => World.RegisterStaticReset(static () => s_warned = false);

    public static bool MusicOn(IPreferences preferences) => preferences.GetInt(MusicKey, 0) == 0;

    /// <summary>Flips the music switch; the caller saves the store.</summary>
    public static void FlipMusic(IPreferences preferences) => preferences.SetInt(MusicKey, MusicOn(preferences) ? 1 : 0);

    public static float MusicVolume(IPreferences preferences) => Volume(preferences, MusicVolumeKey, DefaultMusicVolume);

    public static float EffectsVolume(IPreferences preferences) => Volume(preferences, EffectsVolumeKey, DefaultEffectsVolume);

    /// <summary>Keeps a volume, clamped to 0 to 1; the caller saves the store.</summary>
    public static void SetVolume(IPreferences preferences, string key, float volume) =>
        preferences.SetFloat(key, float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));

    private static float Volume(IPreferences preferences, string key, float fallback)
    {
        float v = preferences.GetFloat(key, fallback);
        if (v is >= 0f and <= 1f) return v;
        if (!s_warned)
        {
            s_warned = true;
            World.Current?.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The stored volume \"{key}\" is {v}, outside 0 to 1; the nearest end is used."));
        }
        return float.IsNaN(v) ? fallback : Math.Clamp(v, 0f, 1f);
    }
}
