using Bloomguard.Desktop.Hosting;
using Bloomguard.Engine.Input;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// Feeds Raylib's mouse and keys into the world's input between frames. The mouse is mapped
/// through the letterbox into game pixels with a lower-left origin; a press that starts on the
/// bars beside the view is not a tap.
/// </summary>
public sealed class RaylibInput
{
    private bool _pressInside;

    /// <summary>Feeds keys, and the mouse unless the built-in player holds the pointer.</summary>
    public void Feed(InputState input, in Letterbox view, bool pointer = true)
    {
        if (pointer)
        {
            var mouse = Raylib.GetMousePosition();
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (!down) _pressInside = false;
            else if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _pressInside = view.ContainsWindowPoint(mouse);
            input.SetPointer(view.WindowToGame(mouse), down && _pressInside);
        }

        // Alt+Enter switches full screen; it must not also press the window's main button.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, raylibKey) in KeyMap.All) input.SetKey(key, Raylib.IsKeyDown(raylibKey) && !(alt && key == Key.Enter));
    }

    /// <summary>The window lost focus: a held press ends without a click and held keys let go.</summary>
    public void Release(InputState input)
    {
        _pressInside = false;
        input.CancelPointer();
        input.ReleaseAllKeys();
    }
}
