using Bloomguard.Desktop.Hosting;
using Bloomguard.Engine.Input;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// Feeds Raylib's mouse and keys into the world's input between frames. With the
/// <see cref="MouseButtonHook"/> in place every press and release reaches the world, however
/// short; keys pressed and let go within one frame come from raylib's queue of pressed keys.
/// </summary>
public sealed class RaylibInput
{
    private readonly PointerFeed _pointer = new();
    private readonly PointerEvent[] _events = new PointerEvent[64];

    /// <summary>Feeds keys, and the mouse unless the built-in player holds the pointer.</summary>
    public void Feed(InputState input, in Letterbox view, bool pointer = true)
    {
        bool hooked = MouseButtonHook.Installed;
        int count = hooked ? MouseButtonHook.Drain(_events) : 0;
        if (pointer)
        {
            for (int i = 0; i < count; i++) _pointer.Event(input, view, _events[i]);
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            _pointer.Sample(input, view, Raylib.GetMousePosition(), down, !hooked && Raylib.IsMouseButtonPressed(MouseButton.Left));
        }

        // Alt+Enter switches full screen; it must not also press the window's main button.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(pressed);
            if (key == Key.None || (alt && key == Key.Enter) || Raylib.IsKeyDown(pressed)) continue;
            // Down and up again since the last frame: the press still counts.
            input.SetKey(key, true);
            input.SetKey(key, false);
        }
        foreach (var (key, raylibKey) in KeyMap.All) input.SetKey(key, Raylib.IsKeyDown(raylibKey) && !(alt && key == Key.Enter));
    }

    /// <summary>The window lost focus: a held press ends without a click and held keys let go.</summary>
    public void Release(InputState input)
    {
        _pointer.Release(input);
        input.ReleaseAllKeys();
    }
}
