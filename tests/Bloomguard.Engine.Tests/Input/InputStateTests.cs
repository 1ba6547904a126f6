/*
 * Feeds pointer and key samples into a world's input state and checks what game code reads back
 * frame by frame. Samples go in through SetPointer, CancelPointer or SetKey, world.Step turns them
 * into the state of one frame, and only then are the touch, mouse and key values read. A change
 * that comes and goes between two steps must still be seen. Each test builds its own World, so no
 * input carries over from one to the next.
 */
using System.Numerics;
using Bloomguard.Engine.Input;

namespace Bloomguard.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// Step length in seconds. Expected touch times are whole multiples of it, so the table below
    /// can count in frames.
    /// </summary>
    private const float Frame = 1f / 30f;

    [Fact]
    public void TouchPhasesFollowThePointerAcrossFrames()
    {
        var world = new World();
        var input = world.Input;
        // (position fed, button, expected phase, expected delta, expected time since the last change in frames)
        var frames = new (Vector2 Pos, bool Down, TouchPhase Phase, Vector2 Delta, int SinceChange)[]
        {
            (new(10, 20), true, TouchPhase.Began, Vector2.Zero, 0),
            (new(10, 20), true, TouchPhase.Stationary, Vector2.Zero, 1),
            (new(10, 20), true, TouchPhase.Stationary, Vector2.Zero, 2),
            (new(15, 20), true, TouchPhase.Moved, new(5, 0), 3),
            (new(15, 32), true, TouchPhase.Moved, new(0, 12), 1),
            (new(15, 32), true, TouchPhase.Stationary, Vector2.Zero, 1),
            (new(18, 32), false, TouchPhase.Ended, new(3, 0), 2),
        };
        // The time since the last change still includes the gap on the frame that changes, and
        // restarts after it. Row 3 moves three frames after the touch began, so it reads 3 * 1/30
        // = 0.1 s, and row 4 reads one frame again.
        for (int i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            input.SetPointer(f.Pos, f.Down);
            world.Step(Frame);
            // The released row counts too: a touch stays readable on the frame that reports Ended,
            // with its last position and movement.
            Assert.Equal(1, input.TouchCount);
            var t = input.GetTouch(0);
            Assert.Equal(0, t.FingerId);
            Assert.True(f.Phase == t.Phase, $"frame {i}: expected {f.Phase}, got {t.Phase}");
            Assert.Equal(f.Pos, t.Position);
            Assert.Equal(f.Delta, t.DeltaPosition);
            Assert.Equal(f.SinceChange * Frame, t.DeltaTime, 4);
            Assert.Equal(f.Pos, input.MousePosition);
        }
        // Nothing new is fed here. The step alone must drop the ended touch, after which index 0
        // is out of range and throws instead of giving a stale touch.
        world.Step(Frame);
        Assert.Equal(0, input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }

    [Fact]
    public void MouseButtonReportsDownHeldAndUpOnTheRightFrames()
    {
        var world = new World();
        var input = world.Input;
        // Down and Up mark the one frame of the change, while Held covers the frames in between.
        // On the release frame Held is already false.
        var seen = new List<(bool Held, bool Down, bool Up)>();
        foreach (bool down in new[] { false, true, true, false, false })
        {
            input.SetPointer(new Vector2(5, 5), down);
            world.Step(Frame);
            seen.Add((input.MouseButton, input.MouseButtonDown, input.MouseButtonUp));
        }
        // The first sample is a released button with no press before it, so it must not count as
        // an Up.
        Assert.Equal(new[] { (false, false, false), (true, true, false), (true, false, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void AClickFedBetweenTwoFramesStillBeginsAndEnds()
    {
        var world = new World();
        var input = world.Input;
        // Both samples arrive before a step. If only the latest were kept, the button would look
        // untouched, so press and release have to be handed out one per frame, each with the
        // position it was fed with.
        input.SetPointer(new Vector2(40, 50), true);
        input.SetPointer(new Vector2(42, 50), false);
        world.Step(Frame);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(40, 50), input.GetTouch(0).Position);
        world.Step(Frame);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(42, 50), input.GetTouch(0).Position);
        world.Step(Frame);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void ReleaseAndPressBetweenTwoFramesEndsThenBeginsAgain()
    {
        var world = new World();
        var input = world.Input;
        input.SetPointer(new Vector2(1, 1), true);
        world.Step(Frame);
        // There is one touch at a time, so the old one has to end on its own frame before the new
        // press can begin. The press at (9, 9) therefore shows up one step later than it was fed.
        input.SetPointer(new Vector2(1, 1), false);
        input.SetPointer(new Vector2(9, 9), true);
        world.Step(Frame);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        world.Step(Frame);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(9, 9), input.GetTouch(0).Position);
    }

    [Fact]
    public void CancelEndsAHeldTouchAsCanceled()
    {
        var world = new World();
        var input = world.Input;
        input.SetPointer(new Vector2(1, 1), true);
        world.Step(Frame);
        // Cancelling takes effect at the next step like a release, but with its own phase, so that
        // code can tell an interrupted touch from a finished one. The mouse button is no longer
        // held on that same frame.
        input.CancelPointer();
        world.Step(Frame);
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
        Assert.False(input.MouseButton);
        world.Step(Frame);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void KeyDownOnlyOnTheFrameItWentDown()
    {
        var world = new World();
        var input = world.Input;
        // The order is Down, Held, Up here, unlike the mouse test, which puts Held first.
        var seen = new List<(bool Down, bool Held, bool Up)>();
        foreach (bool down in new[] { true, true, false, false })
        {
            input.SetKey(Key.Escape, down);
            world.Step(Frame);
            seen.Add((input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape)));
            // A change of one key must not show up on another.
            Assert.False(input.GetKeyDown(Key.Space));
        }
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesStillCountsAsDown()
    {
        var world = new World();
        var input = world.Input;
        // A key tap is not spread over two frames as a click is. One step reports it as down and
        // already not held, so code that reads only GetKey would miss it.
        input.SetKey(Key.F12, true);
        input.SetKey(Key.F12, false);
        world.Step(Frame);
        Assert.True(input.GetKeyDown(Key.F12));
        Assert.True(input.AnyKeyDown);
        Assert.False(input.GetKey(Key.F12));
        // The down mark lasts one frame, for the single key and for AnyKeyDown alike.
        world.Step(Frame);
        Assert.False(input.GetKeyDown(Key.F12));
        Assert.False(input.AnyKeyDown);
    }
}
