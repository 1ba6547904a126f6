/*
 * Checks what the game's music asks of the sound device: which track, how loud and whether paused.
 * Scene builds a world with MainLogic and MusicController on a device that records the latest
 * UpdateMusic call; the scene tests step frames, then read that record or the audio system's own
 * figures. The stored-volume test needs no scene and reads straight from the preferences.
 */
using Bloomguard.Engine.Audio;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;
using Bloomguard.Game.Settings;

namespace Bloomguard.Game.Tests.Audio;

public sealed class MusicControllerTests
{
    /// <summary>A sound device that keeps the music it was last asked for.</summary>
    private sealed class MusicDevice : IAudioBackend, IMusicBackend
    {
        public (AudioClip? Clip, float Volume, bool Paused) Last;

        public bool HasDevice => true;

        public void Play(AudioClip clip, float volume)
        {
        }

        public void UpdateMusic(AudioClip? clip, float volume, bool paused) => Last = (clip, volume, paused);
    }

    private static (GameFixture Fx, MusicDevice Device) Scene(bool musicOn = true)
    {
        var f = new GameFixture();
        // This is a toggle, so it turns the music off only because fresh preferences start with it
        // on.
        if (!musicOn) AudioSettings.FlipMusic(f.Preferences);
        var device = new MusicDevice();
        // The device goes in before the scene loads, so the music's first frames already reach it.
        f.World.Audio.Backend = device;
        f.Load(_ =>
        {
            var go = f.Create("Singletons");
            go.AddComponent<MainLogic>();
            go.AddComponent<MusicController>();
        });
        return (f, device);
    }

    [Fact]
    public void TheLoopPlaysAtTheMusicVolumeAndCountsItsGameSeconds()
    {
        var (f, device) = Scene();
        // Set after loading, so the running controller has to pick up the new volume.
        AudioSettings.SetVolume(f.Preferences, AudioSettings.MusicVolumeKey, 0.8f);
        f.Step(60);
        Assert.Same(MusicClips.Loop, device.Last.Clip);
        Assert.Equal((0.8f, false), (device.Last.Volume, device.Last.Paused));
        // Sixty frames come to about 2 s; the lower bound lets a few frames go uncounted.
        Assert.InRange(f.World.Audio.MusicSeconds, 1.9f, 2.01f);
    }

    [Fact]
    public void WithItsSwitchOffNoTrackIsWantedAndNoSecondCounts()
    {
        var (f, device) = Scene(musicOn: false);
        f.Step(60);
        Assert.Null(device.Last.Clip);
        Assert.Equal(0f, f.World.Audio.MusicSeconds);
    }

    [Fact]
    public void ThePausedGameHoldsTheTrackAndItsCount()
    {
        var (f, device) = Scene();
        f.Step(30);
        MainLogic.Instance.currentGameState = GameState.pause;
        // Read after the pause is set but before a step, so any time counted while paused would
        // show.
        float before = f.World.Audio.MusicSeconds;
        f.Step(30);
        Assert.True(device.Last.Paused);
        Assert.Equal(before, f.World.Audio.MusicSeconds);
    }

    [Fact]
    public void TheMusicSinksUnderAnEffectAndComesBackAfterIt()
    {
        var (f, device) = Scene();
        f.Step(10);
        float full = device.Last.Volume;
        // The blip is one second of zeros, so the music must sink because an effect plays, not
        // because it is loud. Fifteen frames, about 0.5 s, fall in its middle; 45 more reach about
        // 2 s, well past its end.
        var effect = new AudioClip("blip", ClipSynth.SampleRate, new float[ClipSynth.SampleRate]);
        f.World.Audio.PlayOneShot(effect);
        f.Step(15);
        Assert.Equal(full * MusicController.DuckedShare, device.Last.Volume, 3);
        f.Step(45);
        Assert.Equal(full, device.Last.Volume, 3);
    }

    [Fact]
    public void TheEffectsVolumeScalesEveryOneShot()
    {
        var (f, _) = Scene();
        AudioSettings.SetVolume(f.Preferences, AudioSettings.EffectsVolumeKey, 0.25f);
        f.Step();
        Assert.Equal(0.25f, f.World.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void AStoredVolumeOutsideItsRangeCountsAsTheNearestEndWithAWarning(float stored, float used)
    {
        var f = new GameFixture();
        f.Preferences.SetFloat(AudioSettings.MusicVolumeKey, stored);
        Assert.Equal(used, AudioSettings.MusicVolume(f.Preferences));
        // One read of a bad value must log exactly one warning.
        Assert.Single(f.Messages(Engine.Diagnostics.LogLevel.Warning));
    }
}
