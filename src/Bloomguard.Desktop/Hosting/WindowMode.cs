using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// Whether the game fills the screen, and the window size to come back to: the size is read from
/// the preferences at start, kept while the game is full screen, and written back at exit. No
/// native calls here; the host applies what this decides.
/// </summary>
public sealed class WindowMode
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";

    private readonly int _minWidth;
    private readonly int _minHeight;

    public WindowMode(int windowedWidth, int windowedHeight, int minWidth, int minHeight)
    {
        _minWidth = minWidth;
        _minHeight = minHeight;
        WindowedWidth = windowedWidth;
        WindowedHeight = windowedHeight;
    }

    public bool FullScreen { get; private set; }

    /// <summary>The size the window has (or will have again) when not full screen.</summary>
    public int WindowedWidth { get; private set; }

    public int WindowedHeight { get; private set; }

    /// <summary>F11, or Enter while Alt is held.</summary>
    public static bool IsToggle(bool f11Pressed, bool enterPressed, bool altDown) => f11Pressed || (enterPressed && altDown);

    /// <summary>
    /// Takes the stored size when there is one that fits the screen (at least the minimum, at most
    /// the screen); otherwise the size given at construction stays. A screen of 0 x 0 (unknown) limits nothing.
    /// </summary>
    public void Restore(IPreferences preferences, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey)) return;
        int w = preferences.GetInt(WidthKey), h = preferences.GetInt(HeightKey);
        if (w < _minWidth || h < _minHeight) return;
        if (screenWidth > 0) w = Math.Min(w, screenWidth);
        if (screenHeight > 0) h = Math.Min(h, screenHeight);
        (WindowedWidth, WindowedHeight) = (w, h);
    }

    /// <summary>Switches mode; <paramref name="width"/> x <paramref name="height"/> is the window's size now.</summary>
    public void Toggle(int width, int height)
    {
        if (!FullScreen) Resized(width, height);
        FullScreen = !FullScreen;
    }

    /// <summary>The window's size this frame; only a window that is not full screen changes the size to remember.</summary>
    public void Resized(int width, int height)
    {
        if (FullScreen || width < _minWidth || height < _minHeight) return;
        (WindowedWidth, WindowedHeight) = (width, height);
    }

    /// <summary>Writes the size to come back to and saves the store.</summary>
    public void Remember(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(WidthKey, WindowedWidth);
        preferences.SetInt(HeightKey, WindowedHeight);
        preferences.Save();
    }
}
