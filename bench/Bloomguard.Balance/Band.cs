namespace Bloomguard.Balance;

/// <summary>A range of levels and the win rate, in percent, one built-in player should reach on it.</summary>
public sealed record Band(int FirstLevel, int LastLevel, double MinWinPercent, double MaxWinPercent)
{
    /// <summary>The curve's bands for each player: the casual player's ranges and the defending player's floor.</summary>
    public static IReadOnlyList<Band> For(string player) => player == Players.Casual
        ? [new(1, 3, 95, 100), new(4, 10, 75, 95), new(11, 20, 50, 80), new(21, 30, 30, 60)]
        : [new(1, 3, 90, 100), new(4, 10, 90, 100), new(11, 20, 90, 100), new(21, 30, 90, 100)];

    public bool Holds(int level) => level >= FirstLevel && level <= LastLevel;

    public string Name => $"{FirstLevel}-{LastLevel}";
}
