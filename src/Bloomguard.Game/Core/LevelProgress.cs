using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Core;

/// <summary>The stored number of levels won; the level being played is that number + 1.</summary>
public static class LevelProgress
{
    public const string LevelKey = "an_GameLevel";

    /// <summary>Levels won so far; 0 when nothing is stored.</summary>
    public static int GetWonLevels(IPreferences preferences) => preferences.GetInt(LevelKey, 0);

    /// <summary>Number of the level being played.</summary>
    public static int GetCurrentLevel(IPreferences preferences) => GetWonLevels(preferences) + 1;

    /// <summary>Stores the number of the level just won and writes the store.</summary>
    public static void StoreWonLevel(IPreferences preferences, int level)
    {
        preferences.SetInt(LevelKey, level);
        preferences.Save();
    }
}
