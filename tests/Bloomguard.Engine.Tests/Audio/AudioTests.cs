using Bloomguard.Engine.Audio;
using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Engine.Tests.Audio;

public sealed class AudioTests
{
    private sealed class FakeBackend(bool hasDevice) : IAudioBackend
    {
        public List<(string Clip, float Volume)> Played { get; } = new();
        public bool HasDevice { get; set; } = hasDevice;
        public bool Fail { get; set; }

        public void Play(AudioClip clip, float volume)
        {
            if (Fail) throw new InvalidOperationException("device gone");
            Played.Add((clip.Name, volume));
        }
    }

    public static TheoryData<string, Func<AudioClip>, float> Clips => new()
    {
        { "click", ClipSynth.Click, ClipSynth.ClickLength },
        { "pop", ClipSynth.Pop, ClipSynth.PopLength },
        { "water_splash", ClipSynth.WaterSplash, ClipSynth.SplashLength },
        { "water_pour", ClipSynth.WaterPour, ClipSynth.PourLength },
        { "chime", ClipSynth.Chime, ClipSynth.ChimeLength },
        { "buzz", ClipSynth.Buzz, ClipSynth.BuzzLength },
        { "spray_hiss", ClipSynth.SprayHiss, ClipSynth.HissLength },
        { "sad_tone", ClipSynth.SadTone, ClipSynth.SadLength },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void SynthesisedClipHasItsLengthAndStaysClean(string name, Func<AudioClip> make, float seconds)
    {
        var clip = make();
        Assert.Equal(name, clip.Name);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.Equal((int)MathF.Round(seconds * ClipSynth.SampleRate), clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 3);
        float peak = 0f;
        double energy = 0;
        foreach (float v in clip.Samples)
        {
            Assert.True(float.IsFinite(v), $"{name} holds {v}");
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(System.Math.Sqrt(energy / clip.SampleCount) > 0.02, $"{name} is nearly silent");
        // Starts and ends at silence, so no click at either end.
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        // The same every time.
        Assert.True(clip.Samples.SequenceEqual(make().Samples));
        Assert.NotEqual(clip.Id, make().Id);
    }

    [Fact]
    public void WithoutABackendPlayingIsSilentAndSaysSoOnce()
    {
        var world = new World();
        var clip = ClipSynth.Pop();
        world.Audio.PlayOneShot(clip, 0.7f);
        world.Audio.PlayOneShot(clip, 0.7f);
        var backend = new FakeBackend(hasDevice: false);
        world.Audio.Backend = backend;
        world.Audio.PlayOneShot(clip, 0.7f);
        Assert.True(world.Audio.IsSilent);
        Assert.Equal(0, world.Audio.PlayedCount);
        Assert.Empty(backend.Played);
        Assert.Single(world.Log.Entries, e => e.Message == AudioSystem.NoDeviceMessage && e.Level == LogLevel.Info);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void BackendWithADevicePlaysAtTheGivenVolumeUnlessMuted()
    {
        var world = new World();
        var backend = new FakeBackend(hasDevice: true);
        world.Audio.Backend = backend;
        var click = ClipSynth.Click();
        world.Audio.PlayOneShot(click, 0.7f);
        world.Audio.PlayOneShot(click, 3f);
        world.Audio.PlayOneShot(click, 0f);
        world.Audio.Muted = true;
        world.Audio.PlayOneShot(click, 1f);
        world.Audio.Muted = false;
        world.Audio.MasterVolume = 0.5f;
        world.Audio.PlayOneShot(click, 0.4f);
        Assert.Equal(new[] { ("click", 0.7f), ("click", 1f), ("click", 0.2f) }, backend.Played);
        Assert.Equal(3, world.Audio.PlayedCount);
        Assert.DoesNotContain(world.Log.Entries, e => e.Message == AudioSystem.NoDeviceMessage);
    }

    [Fact]
    public void FailingDeviceIsReportedOnceAndDoesNotThrow()
    {
        var world = new World();
        world.Audio.Backend = new FakeBackend(hasDevice: true) { Fail = true };
        world.Audio.PlayOneShot(ClipSynth.Click());
        world.Audio.PlayOneShot(ClipSynth.Click());
        Assert.Equal(1, world.Log.WarningCount);
        Assert.Equal(0, world.Audio.PlayedCount);
    }
}
