namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into the application's pause and resume.
/// A window that never had focus (a bare X server without a window manager) is not paused.
/// </summary>
public sealed class FocusPause
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>Feeds this frame's window state; returns true when the pause state changed.</summary>
    public bool Update(bool focused, bool minimised)
    {
        if (focused) _hadFocus = true;
        bool paused = minimised || (_hadFocus && !focused);
        if (paused == Paused) return false;
        Paused = paused;
        return true;
    }
}
