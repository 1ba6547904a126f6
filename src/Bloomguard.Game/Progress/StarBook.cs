using System.Globalization;
using System.Text;
using Bloomguard.Engine;
using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Progress;

/// <summary>
/// The best stars of each level, kept in the preferences as one entry ("1:3,2:2,4:1": level, then
/// stars), written with the rest of the store. A damaged pair (not two whole numbers, a level below
/// 1, stars outside 1 to 3, a level given twice) is dropped with a warning; the others are kept.
/// </summary>
public static class StarBook
{
    public const string StarsKey = "an_LevelStars";

    /// <summary>Best stars per level, read from the store; levels without a win are absent.</summary>
    public static SortedDictionary<int, int> Read(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var best = new SortedDictionary<int, int>();
        string text = preferences.GetString(StarsKey, "");
        if (text.Length == 0) return best;
        foreach (string pair in text.Split(','))
        {
            if (TryParse(pair, out int level, out int stars) && best.TryAdd(level, stars)) continue;
            World.Current?.Log.Warning($"The stored stars \"{StarsKey}\" hold a damaged entry \"{Clip(pair)}\"; it was dropped.");
        }
        return best;
    }

    public static int Best(IPreferences preferences, int level) => Read(preferences).TryGetValue(level, out int stars) ? stars : 0;

    public static int Total(IPreferences preferences)
    {
        int total = 0;
        foreach (int stars in Read(preferences).Values) total += stars;
        return total;
    }

    /// <summary>Keeps <paramref name="stars"/> as the level's best when it beats the stored one; true when it did. The caller saves the store.</summary>
    public static bool Raise(IPreferences preferences, int level, int stars)
    {
        if (level < 1 || stars < 1 || stars > StarRule.MaxStars) return false;
        var best = Read(preferences);
        if (best.TryGetValue(level, out int old) && old >= stars) return false;
        best[level] = stars;
        preferences.SetString(StarsKey, Write(best));
        return true;
    }

    private static string Write(SortedDictionary<int, int> best)
    {
        var sb = new StringBuilder();
        foreach (var (level, stars) in best)
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(level.ToString(CultureInfo.InvariantCulture)).Append(':').Append(stars.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static bool TryParse(string pair, out int level, out int stars)
    {
        level = stars = 0;
        int colon = pair.IndexOf(':', StringComparison.Ordinal);
        return colon > 0
            && int.TryParse(pair.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1
            && int.TryParse(pair.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out stars) && stars is >= 1 and <= StarRule.MaxStars;
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
