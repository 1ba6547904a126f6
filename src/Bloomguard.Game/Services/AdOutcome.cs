namespace Bloomguard.Game.Services;

/// <summary>How a scripted stand-in video ends.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end: the reward is approved, then the video is hidden.</summary>
    Completes,

    /// <summary>Closed early by the player, then hidden.</summary>
    Skips,

    /// <summary>The video cannot be shown at all.</summary>
    Fails,

    /// <summary>Shown, but the SDK never reports back.</summary>
    NeverReports,
}
