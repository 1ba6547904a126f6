using System.Globalization;
using Bloomguard.Game.Localization;

namespace Bloomguard.Game.Ui;

/// <summary>The level's title ("Level 3") in the current language, as the panel and the end window show it.</summary>
public static class LevelTexts
{
    /// <summary>The table's text with {0} replaced by the number; a text without {0} gets the number after it.</summary>
    public static string Level(int number)
    {
        string format = LocalText.Instance.GetTextByKey(LocalKeys.Level);
        string n = number.ToString(CultureInfo.InvariantCulture);
        return format.Contains("{0}", StringComparison.Ordinal) ? format.Replace("{0}", n, StringComparison.Ordinal) : format + " " + n;
    }
}
