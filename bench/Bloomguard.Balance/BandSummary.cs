/*
 * Narrows a list of runs to one player and one band in Of, which stores the counts and medians;
 * WinPercent and Inside are worked out from them when read.
 */
namespace Bloomguard.Balance;

/// <summary>One band's figures for one player: runs, wins, the win rate against its range, and the medians.</summary>
public sealed record BandSummary(string Player, Band Band, int Runs, int Wins, double MedianSeconds, double MedianHpLeft)
{
    public double WinPercent => Runs == 0 ? 0 : 100.0 * Wins / Runs;

    /// <summary>
    /// Both ends of the range count as inside, and a band without runs is outside.
    /// </summary>
    public bool Inside => Runs > 0 && WinPercent >= Band.MinWinPercent && WinPercent <= Band.MaxWinPercent;

    public static BandSummary Of(string player, Band band, IEnumerable<RunResult> results)
    {
        var mine = results.Where(r => r.Player == player && band.Holds(r.Level)).ToList();
        return new BandSummary(player, band, mine.Count, mine.Count(r => r.Won), Median(mine.Select(r => r.Seconds)), Median(mine.Select(r => r.HpLeft)));
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        int mid = sorted.Length / 2;
        // For 1, 2, 4, 9 mid is 2, so the result is (2 + 4) / 2 = 3.
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
