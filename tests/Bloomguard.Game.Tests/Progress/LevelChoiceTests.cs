using Bloomguard.Game.Core;
using Bloomguard.Game.Progress;

namespace Bloomguard.Game.Tests.Progress;

public sealed class LevelChoiceTests
{
    private static int Counter(GameFixture f) => LevelProgress.GetWonLevels(f.Preferences);

    [Fact]
    public void WinningTheNextLevelMovesTheCounterOnAndAReplayNeverMovesIt()
    {
        var f = new GameFixture();
        var prefs = f.Preferences;
        Assert.Equal(1, LevelChoice.Level(prefs));
        LevelChoice.Record(prefs, 1, 2);
        LevelChoice.Record(prefs, 2, 1);
        LevelChoice.Record(prefs, 3, 0);
        Assert.Equal(2, Counter(f));
        // A loss keeps the same level chosen; a win chooses the one after it.
        Assert.Equal(3, LevelChoice.Level(prefs));

        // Replays of level 1: a worse result and a loss leave everything; a better one raises the best only.
        LevelChoice.Choose(1);
        Assert.Equal(1, LevelChoice.Level(prefs));
        LevelChoice.Record(prefs, 1, 1);
        LevelChoice.Record(prefs, 1, 0);
        Assert.Equal((2, 2), (Counter(f), StarBook.Best(prefs, 1)));
        LevelChoice.Record(prefs, 1, 3);
        Assert.Equal((2, 3), (Counter(f), StarBook.Best(prefs, 1)));
        Assert.Equal(2, LevelChoice.Level(prefs));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 4)]
    [InlineData(2, 2)]
    // A level not reached yet cannot be chosen: the next one is played.
    [InlineData(5, 4)]
    [InlineData(-3, 4)]
    public void TheChosenLevelIsPlayedOnlyWhileItIsReached(int chosen, int played)
    {
        var f = new GameFixture();
        LevelProgress.StoreWonLevel(f.Preferences, 3);
        LevelChoice.Choose(chosen);
        Assert.Equal(played, LevelChoice.Level(f.Preferences));
    }

    [Fact]
    public void StartingAtOnceIsTakenOnce()
    {
        _ = new GameFixture();
        LevelChoice.Choose(1, startAtOnce: true);
        Assert.True(LevelChoice.TakeStartAtOnce());
        Assert.False(LevelChoice.TakeStartAtOnce());
    }

    [Fact]
    public void AFreshWorldForgetsTheChoice()
    {
        var a = new GameFixture();
        LevelProgress.StoreWonLevel(a.Preferences, 5);
        LevelChoice.Choose(2, startAtOnce: true);
        var b = new GameFixture();
        LevelProgress.StoreWonLevel(b.Preferences, 5);
        Assert.Equal(6, LevelChoice.Level(b.Preferences));
        Assert.False(LevelChoice.TakeStartAtOnce());
    }
}
