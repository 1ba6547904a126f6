namespace Bloomguard.Bench;

/// <summary>Where a player's frame falls in the level flow.</summary>
internal enum FramePhase
{
    /// <summary>The start window, before Play.</summary>
    Menu,

    /// <summary>The frame whose tap on Play started the level.</summary>
    Press,

    /// <summary>From the frame after the Play press to the win or the death.</summary>
    Play,

    /// <summary>The win or death frame, the fireworks and the end-of-level window, up to the tap on Next.</summary>
    End,

    /// <summary>The tap on Next (the old scene goes, the new one is built) and the new scene's first frame.</summary>
    Reload,
}
