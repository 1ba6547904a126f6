/*
 * Plays one-shot effects and a looping background track through Raylib, and does nothing when no
 * device opened. Open starts the device and decides that once. Play looks up the clip's voices by
 * clip id, loading them on first use, and Pick chooses which one sounds. UpdateMusic is a state
 * step: it compares the requested clip, volume and pause with what it last applied, so it must be
 * called repeatedly for the track to loop. Dispose ends everything and leaves the object silent.
 */
using Bloomguard.Engine.Audio;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// The engine's sound output through Raylib. Each clip becomes a Raylib sound on first play, with
/// a few aliases so one clip can overlap itself. Without a device nothing is loaded or played.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IMusicBackend, IDisposable
{
    private const int Voices = 4;

    private sealed class Voice
    {
        public Sound Source;
        public readonly Sound[] Aliases = new Sound[Voices - 1];
        public int Next;
    }

    private readonly Dictionary<int, Voice> _voices = new();

    // The background track: one sound of its own, started again each time it ends.
    private Sound _music;
    /// <summary>
    /// Id of the clip held in _music; 0 means no track is loaded.
    /// </summary>
    private int _musicId;
    private float _musicVolume = -1f;
    private bool _musicPaused;

    private RaylibAudio(bool hasDevice) => HasDevice = hasDevice;

    public bool HasDevice { get; private set; }

    public int LoadedClips => _voices.Count;

    /// <summary>Opens the default sound device; a machine without one gets a silent backend.</summary>
    public static RaylibAudio Open()
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        return new RaylibAudio(Raylib.IsAudioDeviceReady());
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!HasDevice) return;
        if (!_voices.TryGetValue(clip.Id, out var voice))
        {
            voice = Load(clip);
            _voices.Add(clip.Id, voice);
        }
        // Round robin over the source and its aliases; a busy voice is cut off only when all are busy.
        var sound = Pick(voice);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void UpdateMusic(AudioClip? clip, float volume, bool paused)
    {
        if (!HasDevice) return;
        if (clip is null)
        {
            // The track stays loaded after stopping, so asking for the same clip later starts it
            // from the beginning without another load.
            if (_musicId != 0) Raylib.StopSound(_music);
            _musicPaused = false;
            return;
        }
        if (_musicId != clip.Id)
        {
            if (_musicId != 0) Raylib.UnloadSound(_music);
            _music = LoadSound(clip);
            _musicId = clip.Id;
            // A fresh sound has its own volume; -1 differs from an ordinary volume, so the check
            // below sets it.
            _musicVolume = -1f;
            _musicPaused = false;
        }
        if (volume != _musicVolume)
        {
            Raylib.SetSoundVolume(_music, volume);
            _musicVolume = volume;
        }
        if (paused)
        {
            if (!_musicPaused && Raylib.IsSoundPlaying(_music)) Raylib.PauseSound(_music);
            _musicPaused = true;
            return;
        }
        if (_musicPaused)
        {
            // Resuming comes before the playing check: a resumed track counts as playing, so
            // PlaySound does not restart it from the beginning.
            _musicPaused = false;
            Raylib.ResumeSound(_music);
        }
        if (!Raylib.IsSoundPlaying(_music)) Raylib.PlaySound(_music);
    }

    /// <summary>
    /// Slot 0 is the source and slot k is Aliases[k - 1]. With Next at 2 the slots are tried as 2,
    /// 3, 0, 1; if all are busy, slot 2 is returned to be restarted and Next becomes 3.
    /// </summary>
    private static Sound Pick(Voice v)
    {
        for (int i = 0; i < Voices; i++)
        {
            int k = (v.Next + i) % Voices;
            var s = k == 0 ? v.Source : v.Aliases[k - 1];
            if (!Raylib.IsSoundPlaying(s))
            {
                v.Next = (k + 1) % Voices;
                return s;
            }
        }
        var oldest = v.Next == 0 ? v.Source : v.Aliases[v.Next - 1];
        v.Next = (v.Next + 1) % Voices;
        return oldest;
    }

    private static Voice Load(AudioClip clip)
    {
        var voice = new Voice { Source = LoadSound(clip) };
        for (int i = 0; i < voice.Aliases.Length; i++) voice.Aliases[i] = Raylib.LoadSoundAlias(voice.Source);
        return voice;
    }

    private static Sound LoadSound(AudioClip clip)
    {
        var samples = clip.Samples;
        // An empty clip becomes one silent sample, so the wave never has zero length.
        int count = Math.Max(1, samples.Length);
        // Raylib's own allocator is needed because UnloadWave frees this block.
        var data = (short*)Raylib.MemAlloc((uint)(count * sizeof(short)));
        // Clamping first keeps the cast from overflowing: 1.5 becomes 1 and is stored as 32767.
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        if (samples.Length == 0) data[0] = 0;
        var wave = new Wave { SampleCount = (uint)count, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values)
        {
            // Aliases share the source's sample data, so they go before it, and the sounds go
            // before the device closes.
            foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.Source);
        }
        _voices.Clear();
        if (_musicId != 0) Raylib.UnloadSound(_music);
        _musicId = 0;
        if (HasDevice) Raylib.CloseAudioDevice();
        HasDevice = false;
    }
}
