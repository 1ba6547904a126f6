using System.Globalization;

namespace Bloomguard.Game.Ui;

/// <summary>The texts the screens build around the level number, kept in one place for translation.</summary>
public static class LevelTexts
{
    /// <summary>The level's title; {0} is its number.</summary>
    public const string LevelFormat = "Level {0}";

    /// <summary>"Level 3".</summary>
    public static string Level(int number) => string.Format(CultureInfo.InvariantCulture, LevelFormat, number);
}
