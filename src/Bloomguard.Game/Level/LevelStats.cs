namespace Bloomguard.Game.Level;

/// <summary>
/// The levels of one run of the program, counted across scene reloads. A level counts once its
/// end-of-level window has reported the result, so played is always won plus lost.
/// </summary>
public sealed class LevelStats
{
    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int LevelsPlayed => LevelsWon + LevelsLost;

    internal void Ended(bool won)
    {
        if (won) LevelsWon++;
        else LevelsLost++;
    }
}
