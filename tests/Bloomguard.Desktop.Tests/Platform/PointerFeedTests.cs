/*
 * Drives PointerFeed the way a window does and reads the outcome from the world's input. Each
 * frame hands over any pointer events first, then one Sample of the button's state, then steps the
 * world. The tests cover a press and release that arrive within one frame, presses that begin
 * beside the view, and a feed that gets no events and has only the sampled state to go by.
 */
using System.Numerics;
using Bloomguard.Desktop.Hosting;
using Bloomguard.Desktop.Platform;
using Bloomguard.Engine;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class PointerFeedTests
{
    // A wide window: the 540x960 view sits between bars 370 pixels wide.
    private static readonly Letterbox View = Letterbox.Fit(1280, 960, 540, 960);
    /// <summary>
    /// The view is drawn at scale 1 and starts at x = 370, so window x 640 is view x 270, while 100
    /// falls on the left bar.
    /// </summary>
    private static readonly Vector2 OnView = new(640, 480);
    private static readonly Vector2 OnBar = new(100, 480);

    [Fact]
    public void APressAndAReleaseInOneFrameMakeATapThatClicksAButton()
    {
        var world = new World();
        var canvas = world.Ui.CreateCanvas("canvas", RenderMode.ScreenSpace, 0);
        var rt = world.Ui.CreateElement("Play", canvas.Transform);
        rt.Place(Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(1080, 1920));
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Step(1f / 30f);

        var feed = new PointerFeed();
        // Both events arrived in one poll of the window: the button's state at the frame's start is up again.
        feed.Event(world.Input, View, new PointerEvent(OnView, true));
        feed.Event(world.Input, View, new PointerEvent(OnView, false));
        feed.Sample(world.Input, View, OnView, down: false, pressedThisFrame: false);
        world.Step(1f / 30f);
        Assert.Equal(TouchPhase.Began, world.Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(270, 480), world.Input.GetTouch(0).Position);

        // No new event arrives here: the release from the first frame was held back, so this frame
        // reports Ended. Were both applied at once, no frame would show the touch as begun.
        feed.Sample(world.Input, View, OnView, down: false, pressedThisFrame: false);
        world.Step(1f / 30f);
        Assert.Equal(TouchPhase.Ended, world.Input.GetTouch(0).Phase);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, false, 2)]  // tapped on the view: began, then ended
    [InlineData(false, false, 0)] // tapped on the bar beside the view: no tap
    [InlineData(true, true, 2)]   // pressed on the view, dragged onto the bar: still ends
    public void TapsCountOnlyWhenThePressStartsOnTheView(bool pressOnView, bool releaseOnBar, int touchFrames)
    {
        var world = new World();
        var feed = new PointerFeed();
        feed.Event(world.Input, View, new PointerEvent(pressOnView ? OnView : OnBar, true));
        // Without a drag the release lands where the press did, so the second case stays on the
        // bar throughout.
        feed.Event(world.Input, View, new PointerEvent(releaseOnBar ? OnBar : (pressOnView ? OnView : OnBar), false));
        int seen = 0;
        // A tap fills two frames; the third is there to catch a touch that never ends, which would
        // make the sum 3.
        for (int frame = 0; frame < 3; frame++)
        {
            feed.Sample(world.Input, View, OnView, down: false, pressedThisFrame: false);
            world.Step(1f / 30f);
            seen += world.Input.TouchCount;
        }
        Assert.Equal(touchFrames, seen);
    }

    [Fact]
    public void WithoutEventsAPressIsReadFromTheFrameState()
    {
        var world = new World();
        var feed = new PointerFeed();
        // No Event call comes first, so the press can only come from down and pressedThisFrame.
        feed.Sample(world.Input, View, OnView, down: true, pressedThisFrame: true);
        world.Step(1f / 30f);
        Assert.True(world.Input.MouseButtonDown);
        feed.Sample(world.Input, View, OnView, down: false, pressedThisFrame: false);
        world.Step(1f / 30f);
        Assert.True(world.Input.MouseButtonUp);
    }
}
