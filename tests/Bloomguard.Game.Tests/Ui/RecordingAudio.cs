using Bloomguard.Engine.Audio;

namespace Bloomguard.Game.Tests.Ui;

/// <summary>A sound device that keeps what it was asked to play.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public List<(string Clip, float Volume)> Played { get; } = new();

    public bool HasDevice => true;

    public void Play(AudioClip clip, float volume) => Played.Add((clip.Name, volume));
}
