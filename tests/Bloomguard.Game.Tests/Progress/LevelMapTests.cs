/*
 * Checks the arithmetic of the level map without building a scene: the state of a tile, the page a
 * level falls on and where the highlight may move. The state test replays a list of results
 * through LevelChoice and derives the states from the stored counter, while the paging and
 * movement tests call pure functions on plain numbers.
 */
using Bloomguard.Game.Core;
using Bloomguard.Game.Progress;

namespace Bloomguard.Game.Tests.Progress;

public sealed class LevelMapTests
{
    // Results in order (level, stars; 0 stars is a loss), then the map's states for levels 1 to 5.
    [Theory]
    [InlineData("", "NLLLL")]
    [InlineData("1:0", "NLLLL")]
    [InlineData("1:2", "WNLLL")]
    [InlineData("1:2 2:0 2:1", "WWNLL")]
    [InlineData("1:2 2:3 3:1 1:1 1:0 2:2", "WWWNL")]
    // A replay's win does not open a level: level 2 replayed after level 3 was won.
    [InlineData("1:1 2:1 3:1 2:3 2:3", "WWWNL")]
    public void WinsOpenTheNextLevelWhileLossesAndReplaysOpenNothing(string results, string states)
    {
        var f = new GameFixture();
        foreach (string r in results.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each entry is level:stars, so "2:0" records a loss on level 2 and "2:1" a win with
            // one star.
            var p = r.Split(':');
            LevelChoice.Record(f.Preferences, int.Parse(p[0]), int.Parse(p[1]));
        }
        int next = LevelProgress.GetCurrentLevel(f.Preferences);
        // The first letter of the state's name stands for it. After wins on 1 and 2 the next level
        // is 3, which gives WWNLL.
        string shown = string.Concat(Enumerable.Range(1, 5).Select(l => LevelMap.StateOf(l, next).ToString()[0]));
        Assert.Equal(states, shown);
    }

    /// <summary>
    /// Levels count from one and pages from zero, so a page's last level must not spill onto the
    /// next. The int.MaxValue row catches rounding up by addition, which would overflow.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(LevelMap.PageSize, 0, 1)]
    [InlineData(LevelMap.PageSize + 1, 1, LevelMap.PageSize + 1)]
    [InlineData(int.MaxValue, (int.MaxValue - 1) / LevelMap.PageSize, (int.MaxValue - 1) / LevelMap.PageSize * LevelMap.PageSize + 1)]
    public void LevelsFallInPagesOfTheMap(int level, int page, int first)
    {
        Assert.Equal(page, LevelMap.PageOf(level));
        Assert.Equal(first, LevelMap.FirstOnPage(page));
    }

    /// <summary>
    /// The target is held between 1 and the next level. In the last row a plain int.MaxValue + 1
    /// would wrap to a negative number and land on level 1.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 7, 4)]
    [InlineData(3, -1, 7, 2)]
    [InlineData(1, -1, 7, 1)]
    [InlineData(7, 1, 7, 7)]
    [InlineData(2, LevelMap.Columns, 7, 6)]
    [InlineData(6, LevelMap.PageSize, 40, 6 + LevelMap.PageSize)]
    [InlineData(6, -LevelMap.PageSize, 40, 1)]
    [InlineData(int.MaxValue, 1, int.MaxValue, int.MaxValue)]
    public void TheHighlightStaysOnTheLevelsReached(int from, int step, int next, int to) =>
        Assert.Equal(to, LevelMap.Move(from, step, next));
}
