/*
 * Plays the demo menu and window through frames and pointer taps, and checks when each one accepts
 * input. Build lays out the canvas, runs one frame and hands back the pair with their two buttons.
 * Time is counted in frames of 1/30 s, and a tap itself uses up two of them, so taps are part of
 * the timing. Whether a tap got through is read from the log, by way of Done.
 */
using System.Numerics;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

/// <summary>The window base, seen through the demonstration pair: a menu with a window in front of it.</summary>
public sealed class WindowTests
{
    private sealed record Demo(GameFixture Fx, UIWindowTwo Window, UIStartMenu Menu, Button Do, Button Two);

    private static Demo Build()
    {
        var fx = new GameFixture();
        // The screen size is set before the canvas is built, so the layout and the tap positions
        // rest on a known portrait screen.
        fx.World.Application.ScreenWidth = 1080;
        fx.World.Application.ScreenHeight = 1920;
        UIWindowTwo window = null!;
        UIStartMenu menu = null!;
        fx.Load(w =>
        {
            var canvas = ScreenBuilder.BuildCanvas(w);
            window = ScreenBuilder.BuildDemoWindows(canvas.Transform, out menu);
        });
        fx.Step();
        return new Demo(fx, window, menu, Pointer.Find<Button>(window, "Do"), Pointer.Find<Button>(menu, "Two"));
    }

    /// <summary>
    /// Counts the messages of the whole run, so a blocked tap shows as a number that stays the
    /// same.
    /// </summary>
    private static int Done(GameFixture fx) => fx.Messages(LogLevel.Info).Count(m => m == "Do Something");

    [Fact]
    public void AWindowStartsHidden()
    {
        var d = Build();
        var content = d.Window.ToFadeWindow!;
        Assert.False(content.GameObject.ActiveSelf);
        Assert.Equal(0f, content.Alpha);
        Assert.False(content.Interactable);
        Assert.False(content.BlocksRaycasts);
        Assert.False(d.Window.IsVisible);
    }

    [Fact]
    public void AnAnimatedOpenTakesTapsOnlyOnceItsFadeHasEnded()
    {
        var d = Build();
        d.Window.OpenWindow();
        var content = d.Window.ToFadeWindow!;
        Assert.True(content.GameObject.ActiveSelf);
        // Checked before any frame has run: opening sets the small starting scale itself and does
        // not leave it to the first step of the animation.
        Assert.Equal(new Vector3(0.85f, 0.85f, 1f), d.Window.MainBox!.LocalScale);

        // The button is already active and visible to the search, so only the closed input of the
        // fading content can stop this tap.
        Pointer.Tap(d.Fx, d.Do); // frames 1 and 2 of a 0.2 s fade (6 frames)
        Assert.Equal(0, Done(d.Fx));
        d.Fx.Step(3);
        Assert.False(content.Interactable);
        Assert.True(content.Alpha is > 0f and < 1f);

        d.Fx.Step(); // the sixth frame ends the fade
        Assert.True(content.Interactable);
        Assert.True(content.BlocksRaycasts);
        Assert.Equal(1f, content.Alpha);
        Pointer.Tap(d.Fx, d.Do);
        Assert.Equal(1, Done(d.Fx));
    }

    [Fact]
    public void ThePanelPopsPastFullSizeAndSettles()
    {
        var d = Build();
        d.Window.OpenWindow();
        float peak = 0f;
        // 15 frames are 0.5 s, enough for the panel to overshoot and come back. The peak is the
        // largest scale seen at a frame's end, hence the comparison to two decimals.
        for (int i = 0; i < 15; i++)
        {
            d.Fx.Step();
            peak = MathF.Max(peak, d.Window.MainBox!.LocalScale.X);
        }
        Assert.Equal(1.07f, peak, 2);
        Assert.Equal(Vector3.One, d.Window.MainBox!.LocalScale);
        Assert.True(d.Window.IsShown);
    }

    [Fact]
    public void AnInstantOpenTakesTapsAtOnceAndLeavesTheBackMenuAlone()
    {
        var d = Build();
        d.Window.OpenFastWindow();
        Assert.True(d.Window.IsShown);
        Assert.Equal(Vector3.One, d.Window.MainBox!.LocalScale);
        // No frame is run between opening and tapping, so input must be open from the call itself.
        Pointer.Tap(d.Fx, d.Do);
        Assert.Equal(1, Done(d.Fx));
        var back = d.Window.BackMenu!;
        Assert.True(back.Interactable);
        Assert.Equal(1f, back.Alpha);
    }

    [Fact]
    public void AClosingWindowTakesTapsUntilItsFadeEnds()
    {
        var d = Build();
        d.Window.OpenFastWindow();
        d.Window.CloseWindow();
        // The tap takes the first two frames of the fade, which together with the five below make
        // the seven.
        Pointer.Tap(d.Fx, d.Do);
        Assert.Equal(1, Done(d.Fx));

        d.Fx.Step(5); // 7 frames: 0.233 s of a 0.25 s fade
        Assert.True(d.Window.ToFadeWindow!.GameObject.ActiveSelf);
        d.Fx.Step();
        Assert.False(d.Window.ToFadeWindow.GameObject.ActiveSelf);
        Assert.False(d.Window.ToFadeWindow.Interactable);
        Assert.Equal(0.85f, d.Window.MainBox!.LocalScale.X, 3);
        // The count stays at one, so the hidden window took no second tap.
        Pointer.Tap(d.Fx, d.Do);
        Assert.Equal(1, Done(d.Fx));
    }

    [Fact]
    public void TheBackMenuLocksAtOnceAndUnlocksAQuarterSecondAfterTheClose()
    {
        var d = Build();
        var back = d.Window.BackMenu!;
        // The tap goes through the menu's own button, which covers the wiring from menu to window
        // as well as the lock.
        Pointer.Tap(d.Fx, d.Two); // the menu opens the window
        Assert.True(d.Window.IsVisible);
        Assert.False(back.Interactable);
        Assert.False(back.BlocksRaycasts);
        // 10 frames are 0.33 s, by which time the menu has faded out completely.
        d.Fx.Step(10);
        Assert.Equal(0f, back.Alpha);

        d.Window.CloseWindow();
        // Closing takes 0.05 + 0.2 = 0.25 s for the menu, which falls between frame 7 and frame 8;
        // input must open with the latter and not sooner.
        d.Fx.Step(7); // 0.233 s
        Assert.False(back.Interactable);
        d.Fx.Step(); // 0.267 s: past the 0.05 wait and the 0.2 fade
        Assert.True(back.Interactable);
        Assert.True(back.BlocksRaycasts);
        Assert.Equal(1f, back.Alpha);
    }

    [Fact]
    public void OpeningPutsTheWindowBackInPlace()
    {
        var d = Build();
        d.Window.Transform.LocalPosition = new Vector3(300f, -200f, 0f);
        // No step follows, so the position has to be reset within the call.
        d.Window.OpenWindow();
        Assert.Equal(Vector3.Zero, d.Window.Transform.LocalPosition);
    }

    [Fact]
    public void TheMenuPlacesItselfAndItsFirstEntryDoesNothing()
    {
        var d = Build();
        Assert.Equal(Vector3.Zero, d.Menu.Transform.LocalPosition);
        d.Menu.OpenWindowOne();
        d.Fx.Step();
        Assert.False(d.Window.IsVisible);
        d.Fx.AssertNoErrors();
    }
}
