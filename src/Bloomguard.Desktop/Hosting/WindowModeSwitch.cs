using Bloomguard.Engine.Services;
using Raylib_cs;

namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// Applies <see cref="WindowMode"/> to the Raylib window: the remembered size at start, F11 and
/// Alt+Enter between the window and a borderless full-screen view (the game stays letterboxed),
/// and the size to come back to written to the preferences at exit.
/// </summary>
public sealed class WindowModeSwitch
{
    private readonly IPreferences _preferences;
    private readonly WindowMode _mode = new(GameWindow.GameWidth, GameWindow.GameHeight, GameWindow.MinWidth, GameWindow.MinHeight);

    public WindowModeSwitch(IPreferences preferences) => _preferences = preferences;

    /// <summary>Gives the freshly opened window the size it had when the game last closed.</summary>
    public void Restore()
    {
        int monitor = Raylib.GetCurrentMonitor();
        _mode.Restore(_preferences, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (_mode.WindowedWidth != Raylib.GetScreenWidth() || _mode.WindowedHeight != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(_mode.WindowedWidth, _mode.WindowedHeight);
    }

    /// <summary>Once a frame, before the layout is read: follows resizes and the full-screen keys.</summary>
    public void Update()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (!WindowMode.IsToggle(Raylib.IsKeyPressed(KeyboardKey.F11), Raylib.IsKeyPressed(KeyboardKey.Enter), alt))
        {
            _mode.Resized(w, h);
            return;
        }
        _mode.Toggle(w, h);
        // Borderless at the screen's own resolution: the video mode is never changed, and
        // leaving it gives back the window's size and place.
        Raylib.ToggleBorderlessWindowed();
    }

    public void Remember() => _mode.Remember(_preferences);
}
