namespace Bloomguard.Engine.Audio;

/// <summary>The host's sound output (the desktop plays through Raylib).</summary>
public interface IAudioBackend
{
    /// <summary>False when no sound device could be opened; nothing is played then.</summary>
    bool HasDevice { get; }

    /// <summary>Starts the clip once at a volume in (0, 1]; overlapping plays are allowed.</summary>
    void Play(AudioClip clip, float volume);
}
