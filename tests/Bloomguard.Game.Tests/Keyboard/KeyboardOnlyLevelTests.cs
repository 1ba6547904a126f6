using Bloomguard.Engine.Input;
using Bloomguard.Game.Core;
using Bloomguard.Game.Keyboard;
using Bloomguard.Game.Level;
using Bloomguard.Game.Tools;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Keyboard;

/// <summary>A whole real level played with the keys alone, as a player without a mouse would.</summary>
public sealed class KeyboardOnlyLevelTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    public void TabEnterAndTheToolKeysWinLevelOne(ulong seed)
    {
        var f = new GameFixture(seed: seed);
        var stats = LevelScenes.Register(f.World, new LevelOptions { MaxLevels = 1 });
        f.World.Scenes.LoadImmediate(0);
        var input = f.World.Input;
        int frame = 0, sprays = 0;
        Key held = Key.None;
        Assert.True(f.StepUntil(() =>
        {
            // One key every half second, held for one frame: a calm player reading the screen.
            if (held != Key.None)
            {
                input.SetKey(held, false);
                held = Key.None;
            }
            if (++frame % 15 == 0)
            {
                held = NextKey(f, ref sprays);
                if (held != Key.None) input.SetKey(held, true);
            }
            return f.World.Application.QuitRequested;
        }, 30 * 300), "the level never ended");

        Assert.Equal(1, stats.LevelsWon);
        Assert.True(sprays >= 1, "no bug was sprayed");
        Assert.True(stats.Levels[0].Tools.Sprays >= 1);
        f.AssertNoErrors();
    }

    // The Enter that presses Resume on the pause panel must not also spray the ringed bug; the
    // ring is still there after the pause, and the next Enter sprays it.
    [Fact]
    public void TheEnterThatResumesDoesNotSprayAndTheRingOutlivesThePause()
    {
        var f = new GameFixture(seed: 1);
        LevelScenes.Register(f.World, new LevelOptions { MaxLevels = 1 });
        f.World.Scenes.LoadImmediate(0);
        f.Step(2);
        Press(f, Key.Enter);
        var focus = f.World.FindFirstObjectByType<BugFocus>()!;
        Assert.True(f.StepUntil(() => focus.InView.Count > 0 && focus.InView[0].Bad, 30 * 60), "no pest came into view");
        Press(f, Key.Tab);
        var ringed = focus.Current;
        Assert.NotNull(ringed);

        Press(f, Key.Escape);
        f.Step(20);
        Assert.True(PausePanel.Instance.IsShown);
        Press(f, Key.Enter);
        Assert.False(PauseController.Instance.IsPaused);
        var spray = ToolsController.Instance.gasSpray!;
        Assert.Null(spray.Target);
        Assert.Same(ringed, focus.Current);

        Press(f, Key.Enter);
        Assert.Same(ringed, spray.Target);
        f.AssertNoErrors();
    }

    private static void Press(GameFixture f, Key key)
    {
        f.World.Input.SetKey(key, true);
        f.Step();
        f.World.Input.SetKey(key, false);
        f.Step();
    }

    private static Key NextKey(GameFixture f, ref int sprays)
    {
        if (MainLogic.Instance.currentGameState != GameState.game) return Key.Enter;
        var focus = f.World.FindFirstObjectByType<BugFocus>()!;
        bool badInView = focus.InView.Count > 0 && focus.InView[0].Bad;
        if (focus.Current is { } bug && !bug.IsGoodBug())
        {
            sprays++;
            return Key.Enter;
        }
        if (badInView) return Key.Tab;
        // Nothing to spray: water, feed, or send the spider (keys of tools not ready do nothing).
        return (f.World.Time.Time % 3f) switch
        {
            < 1f => Key.Digit1,
            < 2f => Key.Digit2,
            _ => Key.Digit3,
        };
    }
}
