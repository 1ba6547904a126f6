using Bloomguard.Engine;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Progress;

/// <summary>
/// Which level the map has chosen to play, kept across the scene reloads between levels. With no
/// choice (or one the player has not reached) it is the next level: one past the levels won.
/// </summary>
public static class LevelChoice
{
    private static int s_chosen;
    private static bool s_startAtOnce;

    static LevelChoice() => World.RegisterStaticReset(static () => (s_chosen, s_startAtOnce) = (0, false));

    /// <summary>The level to play: the chosen one while it is reached, else the next one.</summary>
    public static int Level(IPreferences preferences)
    {
        int next = LevelProgress.GetCurrentLevel(preferences);
        return s_chosen >= 1 && s_chosen <= next ? s_chosen : next;
    }

    /// <summary>Chooses a level for the next build of the level; with <paramref name="startAtOnce"/> the built level starts without waiting on the map.</summary>
    public static void Choose(int level, bool startAtOnce = false) => (s_chosen, s_startAtOnce) = (level, startAtOnce);

    /// <summary>True once after <see cref="Choose"/> asked the level to start at once.</summary>
    public static bool TakeStartAtOnce()
    {
        bool start = s_startAtOnce;
        s_startAtOnce = false;
        return start;
    }

    /// <summary>
    /// Records a level's result: a win of the next level moves the counter on, a replay never
    /// moves it; a win's stars raise the level's best. The store is written once. The map then
    /// chooses the next level after a win and the same level after a loss.
    /// </summary>
    public static void Record(IPreferences preferences, int level, int stars)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        bool won = stars > 0;
        if (won)
        {
            StarBook.Raise(preferences, level, stars);
            if (level == LevelProgress.GetCurrentLevel(preferences)) LevelProgress.StoreWonLevel(preferences, level);
            else preferences.Save();
        }
        Choose(won && level < int.MaxValue ? level + 1 : level);
    }
}
