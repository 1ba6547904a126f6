/*
 * Covers the state and scene side of MainLogic: the game state it starts in, the check on new
 * states, the search for a transform by name, and the restart. A freshly loaded MainLogic is in
 * state none until its first frame moves it to mainMenu, so a test that needs the menu state must
 * step the fixture once first.
 */
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class MainLogicStateTests
{
    [Fact]
    public void TheFirstFrameEntersTheMainMenu()
    {
        var fx = new GameFixture();
        MainLogic? logic = null;
        fx.Load(w => logic = fx.Add<MainLogic>());
        Assert.Equal(GameState.none, logic!.GetGameState());
        fx.Step();
        Assert.Equal(GameState.mainMenu, logic.GetGameState());
        logic.SetGameState(GameState.game);
        // The move to the main menu belongs to the first frame alone. If it ran again, these steps
        // would overwrite the game state.
        fx.Step(3);
        Assert.Equal(GameState.game, logic.currentGameState);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void AnOutOfRangeStateIsRejectedAndLeavesTheState(int value)
    {
        var fx = new GameFixture();
        MainLogic? logic = null;
        fx.Load(w => logic = fx.Add<MainLogic>());
        fx.Step();
        // A cast can turn any int into a GameState, so SetGameState has to check the value before
        // storing it.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => logic!.SetGameState((GameState)value));
        Assert.Equal("newGameState", e.ParamName);
        Assert.Equal(GameState.mainMenu, logic!.currentGameState);
    }

    [Fact]
    public void GetObjectByNameWalksDepthFirstIncludingInactive()
    {
        var fx = new GameFixture();
        fx.Load(_ => { });
        var root = fx.Create("root");
        var a = fx.Create("a", root.Transform);
        var deep = fx.Create("x", a.Transform);
        var b = fx.Create("b", root.Transform);
        fx.Create("x", b.Transform);
        a.SetActive(false);

        // Two objects are named x. The one under the earlier sibling wins, although its parent is
        // inactive.
        Assert.Same(deep.Transform, MainLogic.GetObjectByName(root.Transform, "x"));
        // The search includes the object it starts from, and the next line shows that names are
        // case-sensitive.
        Assert.Same(root.Transform, MainLogic.GetObjectByName(root.Transform, "root"));
        Assert.Null(MainLogic.GetObjectByName(root.Transform, "X"));
        Assert.Null(MainLogic.GetObjectByName(root.Transform, "missing"));
    }

    [Fact]
    public void RestartSceneLoadsTheFirstSceneAtTheEndOfTheFrame()
    {
        var fx = new GameFixture();
        int builds = 0;
        fx.Load(w =>
        {
            builds++;
            fx.Add<MainLogic>();
        });
        fx.Step();
        MainLogic.Instance.RestartScene();
        Assert.Equal(1, builds);
        fx.Step();
        Assert.Equal(2, builds);
        // The reload built a new MainLogic in state none, which needs a frame of its own to reach
        // the menu.
        fx.Step();
        Assert.Equal(GameState.mainMenu, MainLogic.Instance.currentGameState);
    }
}
