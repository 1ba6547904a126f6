namespace Bloomguard.Engine.Services;

/// <summary>Application and screen settings the game reads and sets.</summary>
public sealed class ApplicationInfo(IPlatform platform)
{
    public IPlatform Platform { get; } = platform;

    public bool IsIos => string.Equals(Platform.PlatformName, "ios", StringComparison.OrdinalIgnoreCase);
    public bool IsAndroid => string.Equals(Platform.PlatformName, "android", StringComparison.OrdinalIgnoreCase);

    public int TargetFrameRate { get; set; } = 30;
    public int VSyncCount { get; set; }
    public bool IsPaused { get; internal set; }

    /// <summary>Screen size in pixels of the game view.</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>
    /// The part of the screen clear of notches and rounded corners, in pixels from the lower-left
    /// corner; null means the whole screen (the desktop).
    /// </summary>
    public Ui.Rect? SafeAreaOverride { get; set; }

    public Ui.Rect SafeArea => SafeAreaOverride ?? new Ui.Rect(0f, 0f, ScreenWidth, ScreenHeight);

    /// <summary>Set by the host when the player closes the window or the game asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
