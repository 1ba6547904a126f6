namespace Bloomguard.Balance;

/// <summary>The built-in players the table compares, by the word `--autoplay` takes.</summary>
public static class Players
{
    public const string Defending = "defending";
    public const string Casual = "casual";

    public static readonly string[] All = [Defending, Casual];

    /// <summary>The game's flags that put this player at the controls.</summary>
    public static string[] Flags(string player) => player == Casual ? ["--autoplay", "casual"] : ["--autoplay"];
}
