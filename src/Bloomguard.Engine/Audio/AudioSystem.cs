using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Engine.Audio;

/// <summary>
/// One-shot playback of clips through the host's backend. Without a backend, or with one that has
/// no device, playing is silent and the log says so once.
/// </summary>
public sealed class AudioSystem
{
    public const string NoDeviceMessage = "No sound device: playing silently.";

    private readonly Log _log;
    private bool _toldSilent;
    private bool _toldFailure;
    private float _masterVolume = 1f;

    internal AudioSystem(Log log) => _log = log;

    /// <summary>Set by the host; null in tests and headless runs.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Nothing is played while muted (and nothing is said about it).</summary>
    public bool Muted { get; set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True when plays cannot reach a device.</summary>
    public bool IsSilent => Backend is not { HasDevice: true };

    /// <summary>Plays that reached the backend.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>Plays asked for while not muted, whether or not a device could play them.</summary>
    public int StartedCount { get; private set; }

    /// <summary>Real seconds left of the longest one-shot started most recently; the music ducks under it.</summary>
    public float EffectsBusyFor { get; private set; }

    /// <summary>Game seconds the background track was meant to be playing, whether or not a device plays it.</summary>
    public float MusicSeconds { get; private set; }

    /// <summary>
    /// The background track for this frame: null stops it; otherwise it loops at
    /// <paramref name="volume"/>, held while <paramref name="paused"/>. <paramref name="gameSeconds"/>
    /// of the frame count towards <see cref="MusicSeconds"/> while it plays. Call once a frame.
    /// </summary>
    public void UpdateMusic(AudioClip? clip, float volume, bool paused, float gameSeconds, float realSeconds)
    {
        EffectsBusyFor = System.Math.Max(0f, EffectsBusyFor - realSeconds);
        if (clip is not null && !paused && gameSeconds > 0f) MusicSeconds += gameSeconds;
        if (Backend is not IMusicBackend { } music || !Backend.HasDevice) return;
        float v = float.IsNaN(volume) ? 0f : System.Math.Clamp(volume, 0f, 1f);
        try
        {
            music.UpdateMusic(clip, v, paused);
        }
        catch (Exception e)
        {
            if (_toldFailure) return;
            _toldFailure = true;
            _log.Warning($"Playing the music failed: {e.Message}", this);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Muted) return;
        float v = float.IsNaN(volume) ? 0f : System.Math.Clamp(volume, 0f, 1f) * _masterVolume;
        if (v <= 0f) return;
        StartedCount++;
        EffectsBusyFor = System.Math.Max(EffectsBusyFor, clip.Length);
        var backend = Backend;
        if (backend is not { HasDevice: true })
        {
            if (!_toldSilent)
            {
                _toldSilent = true;
                _log.Info(NoDeviceMessage, this);
            }
            return;
        }
        try
        {
            backend.Play(clip, v);
            PlayedCount++;
        }
        catch (Exception e)
        {
            // A broken device should not stop the game; say it once.
            if (_toldFailure) return;
            _toldFailure = true;
            _log.Warning($"Playing '{clip.Name}' failed: {e.Message}", this);
        }
    }
}
