namespace Bloomguard.Engine.Audio;

/// <summary>A sound output that can also loop one background track (the desktop's does).</summary>
public interface IMusicBackend
{
    /// <summary>
    /// Called once a frame with the track wanted now: null for none; otherwise it loops at
    /// <paramref name="volume"/> in [0, 1], held where it is while <paramref name="paused"/>.
    /// </summary>
    void UpdateMusic(AudioClip? clip, float volume, bool paused);
}
