namespace Bloomguard.Game.Level;

/// <summary>
/// The levels of one run of the program, counted across scene reloads. A level counts once its
/// end-of-level window has reported the result, so played is always won plus lost.
/// </summary>
public sealed class LevelStats
{
    private readonly List<LevelRecord> _levels = new();

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int LevelsPlayed => LevelsWon + LevelsLost;

    /// <summary>Every ended level, in the order they ended.</summary>
    public IReadOnlyList<LevelRecord> Levels => _levels;

    internal void Ended(LevelRecord record)
    {
        _levels.Add(record);
        if (record.Won) LevelsWon++;
        else LevelsLost++;
    }
}
