/*
 * Drives the game's screens with key presses and checks where the focus lands, when its frame
 * shows and what the focused control does. Each test builds its own ScreensScene and gets the
 * start window or a running level up first. Press then sends a key over two frames, and Keys and
 * FocusName read the outcome from the KeyboardNavigation on the canvas object. Where a window has
 * to finish appearing or leaving, the test steps 15 frames, half a second at the scene's default
 * frame time.
 */
using Bloomguard.Engine.Input;
using Bloomguard.Game.Core;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

public sealed class KeyboardNavigationTests
{
    private static void Press(GameFixture fx, Key key, bool shift = false)
    {
        // Shift goes down before the key and in the same frame, so the frame that sees Tab also
        // sees Shift.
        if (shift) fx.World.Input.SetKey(Key.LeftShift, true);
        fx.World.Input.SetKey(key, true);
        fx.Step();
        // The release gets a frame of its own, so that the same key in the next call counts as a
        // new press and not as one long hold.
        fx.World.Input.SetKey(key, false);
        fx.World.Input.SetKey(Key.LeftShift, false);
        fx.Step();
    }

    private static KeyboardNavigation Keys(ScreensScene s) => s.Screens.Canvas.GameObject.GetComponent<KeyboardNavigation>()!;

    /// <summary>The focused control by what it is: a switch or a chip by its row's name.</summary>
    private static string FocusName(ScreensScene s)
    {
        var go = Keys(s).Focused!.GameObject;
        // The switch of the row "Sound" is an object named "Switch", so its parent's name is
        // given. Sliders are not mapped, which is why both volumes read "Slider" in the walk
        // below.
        return go.Name is "Switch" or "Size" ? go.Transform.Parent!.Name : go.Name;
    }

    // Tab walks the start window like a page: the top corners, the level map, Play.
    [Fact]
    public void TabWalksEveryControlOfTheStartWindowInReadingOrderAndShiftTabWalksBack()
    {
        var s = new ScreensScene();
        s.Fx.Step();
        Assert.Equal("Play", FocusName(s));
        // Play has the focus from the start, but no frame is drawn until a key is used.
        Assert.False(Keys(s).FrameShown);
        // Only level 1 is open, and there is no other page.
        Assert.Equal(["Settings", "PrivacyPolicy", "Language", "Level0", "Play"], Walk(s, 5));
        // Five Tabs have come full circle to Play, so one step back must give Level0.
        Press(s.Fx, Key.Tab, shift: true);
        Assert.Equal("Level0", FocusName(s));
        Assert.True(Keys(s).FrameShown);
        // Moving the focus must not press anything: ten frames of Tab and two of Shift+Tab leave
        // the menu up.
        Assert.Equal(GameState.mainMenu, MainLogic.Instance.currentGameState);
    }

    // The cog opens the settings card; Tab walks its rows, Enter, Space and the arrows use them,
    // and Esc gives the start window back with the focus on Play.
    [Fact]
    public void TheSettingsCardIsUsedFromTheKeyboardAlone()
    {
        var s = new ScreensScene();
        s.Fx.Step();
        // Play is the last stop, so Tab wraps round to the first, the cog.
        Press(s.Fx, Key.Tab);
        Assert.Equal("Settings", FocusName(s));
        Press(s.Fx, Key.Enter);
        s.Fx.Step(15);
        Assert.True(SettingsWindow.Instance.IsShown);
        Assert.Equal("Back", FocusName(s));
        // The card opens with the focus on Back, its last stop. Eight Tabs go once round and end
        // there again, so the next Tab lands on Sound.
        Assert.Equal(["Sound", "Music", "Slider", "Slider", "Haptic", "TextSize", "ReducedMotion", "Back"], Walk(s, 8));

        Press(s.Fx, Key.Tab);
        Press(s.Fx, Key.Enter);
        Assert.False(Game.Settings.SettingManager.Instance.SoundStatus);
        // Past the music switch, the two volumes and vibration.
        for (int i = 0; i < 5; i++) Press(s.Fx, Key.Tab);
        Press(s.Fx, Key.RightArrow);
        Assert.Equal(125, AccessSettings.Instance.TextSizePercent);
        Press(s.Fx, Key.Space);
        Assert.Equal(150, AccessSettings.Instance.TextSizePercent);
        // Three presses for two steps: 150 goes to 125, then to 100, and the third must stay at
        // the smallest size.
        Press(s.Fx, Key.LeftArrow);
        Press(s.Fx, Key.LeftArrow);
        Press(s.Fx, Key.LeftArrow);
        Assert.Equal(100, AccessSettings.Instance.TextSizePercent);
        Press(s.Fx, Key.Tab);
        Press(s.Fx, Key.Enter);
        Assert.True(AccessSettings.Instance.ReducedMotion);

        Press(s.Fx, Key.Escape);
        s.Fx.Step(15);
        Assert.False(SettingsWindow.Instance.IsVisible);
        Assert.True(s.Screens.StartScreen.IsShown);
        Assert.Equal("Play", FocusName(s));
        // Nothing of that started the level.
        Assert.Equal(GameState.mainMenu, MainLogic.Instance.currentGameState);
    }

    /// <summary>
    /// Reads the focus after each Tab, so the control it starts from is listed only if the walk
    /// comes back to it.
    /// </summary>
    private static List<string> Walk(ScreensScene s, int presses)
    {
        var seen = new List<string>();
        for (int i = 0; i < presses; i++)
        {
            Press(s.Fx, Key.Tab);
            seen.Add(FocusName(s));
        }
        return seen;
    }

    // The frame sits around the focused control, and a tap hides it until a key is used again.
    [Fact]
    public void TheFrameShowsAroundTheFocusUntilATap()
    {
        var s = new ScreensScene();
        s.Fx.Step();
        Press(s.Fx, Key.Tab);
        var frame = Pointer.Find<Engine.Ui.RectTransform>(s.Screens.Canvas, "KeyboardFocus").GetScreenRect();
        var focused = Keys(s).Focused!.GameObject.GetComponent<Engine.Ui.RectTransform>()!.GetScreenRect();
        // With both opposite corners inside, the whole control is inside the frame.
        Assert.True(frame.Contains(focused.Min) && frame.Contains(focused.Max), $"{frame} around {focused}");
        // Bounds the frame from above as well: around a control 100 wide it must stay under 160.
        Assert.True(frame.Width < focused.Width + 60f && frame.Height < focused.Height + 60f, $"{frame} around {focused}");

        s.Fx.World.Input.SetPointer(new System.Numerics.Vector2(540f, 960f), true);
        s.Fx.Step();
        s.Fx.World.Input.SetPointer(new System.Numerics.Vector2(540f, 960f), false);
        s.Fx.Step();
        Assert.False(Keys(s).FrameShown);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void TheKeyPressesPlayOnTheStartWindow(Key key)
    {
        var s = new ScreensScene();
        s.Fx.Step();
        Press(s.Fx, key);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        // The press frame and the release frame together must start the level only once.
        Assert.Single(s.Fx.Events, e => e.Event == "Level_Start");
    }

    [Fact]
    public void InPlayTheKeyDoesNothingAndWhilePausedItResumes()
    {
        var s = new ScreensScene().Started();
        Press(s.Fx, Key.Space);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        Assert.False(s.Screens.PauseController.IsPaused);

        s.Screens.PauseController.Pause();
        // The panel takes no key before it takes taps.
        Press(s.Fx, Key.Enter);
        Assert.True(s.Screens.PauseController.IsPaused);
        s.Fx.Step(15);
        Press(s.Fx, Key.Enter);
        Assert.False(s.Screens.PauseController.IsPaused);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
        // The one event is from Started; resuming must not report a second start.
        Assert.Single(s.Fx.Events, e => e.Event == "Level_Start");
    }

    [Fact]
    public void OnTheEndWindowTheKeyPressesNextOnceTheWindowIsUp()
    {
        var s = new ScreensScene(frameTime: 0.1f).Started();
        s.Flower.SetNewStateFlower(StateFlower.win);
        // Two seconds at 0.1 s a frame: the window is visible by now but not yet fully shown.
        s.Fx.Step(20);
        Assert.True(s.Screens.EndLevel.IsVisible);
        var window = s.Screens.EndLevel;
        Press(s.Fx, Key.Enter); // still fading in
        // An accepted key destroys the window, so its being alive proves that this one was
        // ignored.
        Assert.True(window.GameObject.Alive);

        s.Fx.Step(5);
        Assert.True(window.IsShown);
        Press(s.Fx, Key.Enter);
        Assert.False(window.GameObject.Alive);
        s.Fx.Step();
        Assert.True(s.Screens.StartScreen.IsShown);
        s.Fx.AssertNoErrors();
    }
}
