using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// Sees each press and release of the primary button where the window library first sees it: in
/// GLFW's mouse-button callback, inside raylib's event poll. Raylib keeps only the button's state
/// at the end of each poll, so a press and release that arrive in one poll (a quick touchpad tap)
/// never show through its API. Raylib-cs does not expose GLFW, and the raylib library keeps GLFW's
/// functions to itself, so they are found in the library's own symbol table; the hook then sits in
/// front of raylib's callback and hands every event on to it, so raylib sees what it always saw.
/// </summary>
public static unsafe class MouseButtonHook
{
    private const int Capacity = 64;
    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly PointerEvent[] Events = new PointerEvent[Capacity];
    private static int _count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static bool _installed;

    /// <summary>True once the hook is in place for the open window.</summary>
    public static bool Installed => _installed;

    /// <summary>
    /// Puts the hook in front of raylib's callback of the open window. False with the reason when
    /// it cannot (the library's table is missing or does not match); the caller then reads the
    /// button once a frame as before.
    /// </summary>
    public static bool TryInstall(out string? problem)
    {
        problem = null;
        if (_installed) return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            problem = "the raylib library could not be found";
            return false;
        }
        var at = LocalFunctions.Find(library, "GetWindowHandle", "PollInputEvents",
            ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback"], out problem);
        if (at is null) return false;
        var window = ((delegate* unmanaged<nint>)at[0])();
        if (window == 0)
        {
            problem = "there is no open window";
            return false;
        }
        var set = (delegate* unmanaged<nint, nint, nint>)at[1];
        var previous = set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        if (previous != at[2])
        {
            // Not raylib's own callback: put back what was there and stay out of the way.
            set(window, previous);
            problem = "the window's mouse-button callback is not raylib's";
            return false;
        }
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        _count = 0;
        _installed = true;
        return true;
    }

    /// <summary>The window closed: its callbacks are gone with it.</summary>
    public static void Forget()
    {
        _installed = false;
        _raylibCallback = null;
        _count = 0;
    }

    /// <summary>Copies the events seen since the last call, oldest first, and forgets them; returns how many.</summary>
    public static int Drain(Span<PointerEvent> into)
    {
        int n = Math.Min(_count, into.Length);
        Events.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
        // A full queue (a frame that never drains) keeps the oldest events; the button's state is still read each frame.
        if (button != LeftButton || _count >= Capacity) return;
        Events[_count++] = new PointerEvent(Raylib.GetMousePosition(), action == Press);
    }
}
