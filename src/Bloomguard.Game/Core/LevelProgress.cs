using System.Globalization;
using Bloomguard.Engine;
using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Core;

/// <summary>The stored number of levels won; the level being played is that number + 1.</summary>
public static class LevelProgress
{
    public const string LevelKey = "an_GameLevel";

    // Several screens read the counter each level; a damaged one is said once per run.
    private static bool s_warnedBelowZero;

    static LevelProgress() => World.RegisterStaticReset(static () => s_warnedBelowZero = false);

    /// <summary>Levels won so far; 0 when nothing is stored, and 0 (with a warning) for a damaged count below 0.</summary>
    public static int GetWonLevels(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        int won = preferences.GetInt(LevelKey, 0);
        if (won >= 0) return won;
        if (s_warnedBelowZero) return 0;
        s_warnedBelowZero = true;
        World.Current?.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The stored level counter \"{LevelKey}\" is {won}, below 0; counting from 0."));
        return 0;
    }

    /// <summary>Number of the level being played; at the largest number it stays there instead of wrapping.</summary>
    public static int GetCurrentLevel(IPreferences preferences)
    {
        int won = GetWonLevels(preferences);
        return won == int.MaxValue ? won : won + 1;
    }

    /// <summary>Stores the number of the level just won and writes the store.</summary>
    public static void StoreWonLevel(IPreferences preferences, int level)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(LevelKey, level);
        preferences.Save();
    }
}
