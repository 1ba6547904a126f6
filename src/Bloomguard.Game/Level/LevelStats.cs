namespace Bloomguard.Game.Level;

/// <summary>
/// The levels of one run of the program, counted across scene reloads: started, won and lost.
/// A level counts as ended when its end-of-level window reports the result.
/// </summary>
public sealed class LevelStats
{
    public int LevelsPlayed { get; private set; }
    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int LevelsEnded => LevelsWon + LevelsLost;

    internal void Started() => LevelsPlayed++;

    internal void Ended(bool won)
    {
        if (won) LevelsWon++;
        else LevelsLost++;
    }
}
