namespace Bloomguard.Game.Progress;

/// <summary>
/// The arithmetic of the level map: which levels are open, the pages the levels fall in, and how
/// the highlight moves. Only levels reached so far (those won and the next one) can be highlighted.
/// </summary>
public static class LevelMap
{
    public const int Columns = 4;
    public const int Rows = 2;
    public const int PageSize = Columns * Rows;

    /// <summary>How <paramref name="level"/> shows when <paramref name="next"/> is the next level to win.</summary>
    public static LevelTileState StateOf(int level, int next) =>
        level < next ? LevelTileState.Won : level == next ? LevelTileState.Next : LevelTileState.Locked;

    /// <summary>The page (from 0) that shows <paramref name="level"/>.</summary>
    public static int PageOf(int level) => (Math.Max(level, 1) - 1) / PageSize;

    /// <summary>The first level shown on <paramref name="page"/>.</summary>
    public static int FirstOnPage(int page) => page * PageSize + 1;

    /// <summary>The highlight moved by <paramref name="step"/> levels, kept on the levels reached (1 to <paramref name="next"/>).</summary>
    public static int Move(int highlighted, int step, int next)
    {
        long moved = (long)highlighted + step;
        return (int)Math.Clamp(moved, 1L, Math.Max(next, 1));
    }
}
