/*
 * Checks how the best star results are stored: one preference string holds level:stars pairs, and
 * StarBook parses it on reading and rewrites it when a result is raised. The tests cover the
 * ordering and totals of good data, the refusal of values out of range, and the recovery from
 * damaged text. Raise returns whether it stored something, so its result is asserted along with
 * the entry.
 */
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Progress;

namespace Bloomguard.Game.Tests.Progress;

public sealed class StarBookTests
{
    [Fact]
    public void AllLevelsBestsLiveInOneEntryAndOnlyABetterResultRaisesOne()
    {
        var f = new GameFixture();
        var prefs = f.Preferences;
        Assert.True(StarBook.Raise(prefs, 2, 2));
        Assert.True(StarBook.Raise(prefs, 1, 1));
        Assert.False(StarBook.Raise(prefs, 2, 1));
        Assert.False(StarBook.Raise(prefs, 2, 2));
        Assert.True(StarBook.Raise(prefs, 1, 3));
        // Level 2 was stored first, yet the entry is in level order; the equal and lower results
        // for it changed nothing.
        Assert.Equal("1:3,2:2", prefs.GetString(StarBook.StarsKey));
        Assert.Equal((3, 2, 0), (StarBook.Best(prefs, 1), StarBook.Best(prefs, 2), StarBook.Best(prefs, 3)));
        Assert.Equal(5, StarBook.Total(prefs));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 4)]
    public void NothingOutsideALevelAndOneToThreeStarsIsKept(int level, int stars)
    {
        var f = new GameFixture();
        Assert.False(StarBook.Raise(f.Preferences, level, stars));
        // A refused result must not even create an empty entry.
        Assert.False(f.Preferences.HasKey(StarBook.StarsKey));
    }

    /// <summary>
    /// Each row holds one bad pair: not a pair, stars or level out of range, a level given twice,
    /// an empty piece, or a stray space.
    /// </summary>
    [Theory]
    [InlineData("1:3,x,2:2", "x")]
    [InlineData("1:3,2:9,2:2", "2:9")]
    [InlineData("1:3,0:1,2:2", "0:1")]
    [InlineData("1:3,2:-1,2:2", "2:-1")]
    [InlineData("1:3,2:2,2:1", "2:1")]
    [InlineData("1:3,,2:2", "")]
    [InlineData("1:3, 2:2", " 2:2")]
    public void ADamagedPairIsDroppedWithAWarningAndTheRestIsKept(string stored, string damaged)
    {
        var f = new GameFixture();
        f.Preferences.SetString(StarBook.StarsKey, stored);
        var best = StarBook.Read(f.Preferences);
        Assert.Equal(3, best[1]);
        // The space row damages level 2's only pair, so just level 1 is left; the other rows keep
        // both levels.
        Assert.Equal(stored == "1:3, 2:2" ? 1 : 2, best.Count);
        var warning = Assert.Single(f.Messages(LogLevel.Warning));
        Assert.Contains($"\"{damaged}\"", warning);
        Assert.Contains(StarBook.StarsKey, warning);
        // The next win writes the entry back without the damage.
        StarBook.Raise(f.Preferences, 5, 1);
        // Every string contains the empty string, so for the empty piece the doubled comma is
        // looked for instead.
        Assert.DoesNotContain(damaged.Length == 0 ? ",," : damaged, f.Preferences.GetString(StarBook.StarsKey));
    }
}
