using Bloomguard.Engine.Audio;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// The engine's sound output through Raylib. Each clip becomes a Raylib sound on first play, with
/// a few aliases so one clip can overlap itself. Without a device nothing is loaded or played.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int Voices = 4;

    private sealed class Voice
    {
        public Sound Source;
        public readonly Sound[] Aliases = new Sound[Voices - 1];
        public int Next;
    }

    private readonly Dictionary<int, Voice> _voices = new();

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
        var samples = clip.Samples;
        int count = Math.Max(1, samples.Length);
        var data = (short*)Raylib.MemAlloc((uint)(count * sizeof(short)));
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        if (samples.Length == 0) data[0] = 0;
        var wave = new Wave { SampleCount = (uint)count, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var voice = new Voice { Source = Raylib.LoadSoundFromWave(wave) };
        Raylib.UnloadWave(wave);
        for (int i = 0; i < voice.Aliases.Length; i++) voice.Aliases[i] = Raylib.LoadSoundAlias(voice.Source);
        return voice;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values)
        {
            foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.Source);
        }
        _voices.Clear();
        if (HasDevice) Raylib.CloseAudioDevice();
        HasDevice = false;
    }
}
