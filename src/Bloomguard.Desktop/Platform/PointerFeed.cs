using System.Numerics;
using Bloomguard.Desktop.Hosting;
using Bloomguard.Engine.Input;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// Turns the window's primary button into the world's pointer: window points mapped through the
/// letterbox into game pixels, and a press that starts on the bars beside the view is no tap.
/// Each press and release the window library saw is handed on in order, so a press and release
/// between two frames still reach the world as a tap.
/// </summary>
public sealed class PointerFeed
{
    private bool _pressInside;

    /// <summary>One press or release, in the order the window library saw them.</summary>
    public void Event(InputState input, in Letterbox view, PointerEvent e)
    {
        if (e.Down)
        {
            _pressInside = view.ContainsWindowPoint(e.WindowPosition);
            input.SetPointer(view.WindowToGame(e.WindowPosition), _pressInside);
        }
        else
        {
            _pressInside = false;
            input.SetPointer(view.WindowToGame(e.WindowPosition), false);
        }
    }

    /// <summary>
    /// The button's state at the frame's start. Without events (the library's events could not be
    /// watched) a press is taken from <paramref name="pressedThisFrame"/>, as the library reports it.
    /// </summary>
    public void Sample(InputState input, in Letterbox view, Vector2 mouse, bool down, bool pressedThisFrame)
    {
        if (!down) _pressInside = false;
        else if (pressedThisFrame) _pressInside = view.ContainsWindowPoint(mouse);
        input.SetPointer(view.WindowToGame(mouse), down && _pressInside);
    }

    /// <summary>The window lost focus: a held press ends without a click.</summary>
    public void Release(InputState input)
    {
        _pressInside = false;
        input.CancelPointer();
    }
}
