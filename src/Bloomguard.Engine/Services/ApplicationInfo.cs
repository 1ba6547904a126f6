namespace Bloomguard.Engine.Services;

/// <summary>Application and screen settings the game reads and sets.</summary>
public sealed class ApplicationInfo(IPlatform platform)
{
    public IPlatform Platform { get; } = platform;

    public int TargetFrameRate { get; set; } = 30;
    public int VSyncCount { get; set; }
    public bool IsPaused { get; internal set; }

    /// <summary>Screen size in pixels of the game view.</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>Set by the host when the player closes the window or the game asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
