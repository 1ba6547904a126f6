/*
 * Exercises clip synthesis and the audio system without sound hardware. Clips come from ClipSynth,
 * either finished at once or deferred until their samples are first needed. Tests that play sound
 * build a fresh World and send clips through world.Audio, which hands them to whatever
 * IAudioBackend is assigned. FakeBackend plays that part and records what reaches it, so a test
 * can compare its list with the system's counters and the world's log.
 */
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
            // Throws before the Add, so a failed play leaves no entry in Played.
            if (Fail) throw new InvalidOperationException("device gone");
            Played.Add((clip.Name, volume));
        }
    }

    /// <summary>A short tone finished the way every synthesised clip is.</summary>
    private static AudioClip Tone(string name = "click")
    {
        // The wave's amplitude of 3 lies well above the common peak of 0.8, so Finish has real
        // scaling to do.
        var s = ClipSynth.Buffer(0.05f);
        for (int i = 0; i < s.Length; i++) s[i] = 3f * MathF.Sin(ClipSynth.Tau * 440f * i / ClipSynth.SampleRate);
        return ClipSynth.Finish(name, s);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0.01f)]
    public void FinishScalesToTheCommonPeakAndRampsBothEndsToSilence(float level)
    {
        // The two levels lie on either side of the 0.8 peak: 3 has to be scaled down and 0.01
        // scaled up 80 times. A constant level also leaves the ramps as the only thing that shapes
        // the result.
        var s = ClipSynth.Buffer(0.1f);
        Array.Fill(s, level);
        var clip = ClipSynth.Finish("level", s);
        Assert.Equal("level", clip.Name);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.Equal((int)MathF.Round(0.1f * ClipSynth.SampleRate), clip.SampleCount);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        Assert.Equal(0.8f, clip.Samples[clip.SampleCount / 2], 5);
        // The ramps rise and fall without a step.
        for (int i = 1; i < clip.SampleCount / 2; i++) Assert.True(clip.Samples[i] >= clip.Samples[i - 1], $"step at {i}");
    }

    [Fact]
    public void FinishLeavesSilenceSilent()
    {
        // An all-zero buffer has no peak to scale by. Dividing by it would give NaN, which fails
        // the equality below.
        var clip = ClipSynth.Finish("quiet", ClipSynth.Buffer(0.05f));
        foreach (float v in clip.Samples) Assert.Equal(0f, v);
    }

    [Fact]
    public void ADeferredClipIsMadeOnceOnFirstUseAndFinishedAsAnEagerOne()
    {
        int made = 0;
        static void Compose(float[] s)
        {
            for (int i = 0; i < s.Length; i++) s[i] = 3f * MathF.Sin(ClipSynth.Tau * 440f * i / ClipSynth.SampleRate);
        }
        var clip = ClipSynth.Deferred("click", 0.05f, s =>
        {
            // Counted atomically, because a broken guard would let several threads compose at once
            // and a plain increment could hide that.
            Interlocked.Increment(ref made);
            // Keeps the making open long enough for the other threads to arrive while it is still
            // running.
            Thread.Sleep(20);
            Compose(s);
        });
        Assert.False(clip.IsMade);
        // Count and length follow from the requested duration, so reading them must not compose
        // the clip; made is still 0 afterwards.
        Assert.Equal(Tone().SampleCount, clip.SampleCount);
        Assert.Equal(0.05f, clip.Length, 3);
        Assert.Equal(0, made);

        // Threads that ask at once wait for the one making it.
        var lengths = new int[4];
        Parallel.For(0, lengths.Length, i => lengths[i] = clip.Samples.Length);
        Assert.All(lengths, n => Assert.Equal(clip.SampleCount, n));
        Assert.Equal(1, made);
        Assert.True(clip.IsMade);
        Assert.True(clip.Samples.SequenceEqual(Tone().Samples));
        Assert.Equal(1, made);
    }

    [Fact]
    public void ADeferredClipThatMakesTheWrongLengthFailsEveryTimeItIsUsed()
    {
        var clip = new AudioClip("short", ClipSynth.SampleRate, 100, () => new float[99]);
        // The second round shows that a failed making is not kept as a finished clip: the same
        // error comes again.
        for (int i = 0; i < 2; i++)
        {
            var e = Assert.Throws<InvalidOperationException>(() => clip.Prepare());
            Assert.Contains("'short' made 99 samples instead of 100", e.Message);
        }
        Assert.False(clip.IsMade);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayingWithoutADeviceNeverMakesADeferredClip(bool backendWithoutDevice)
    {
        var world = new World();
        if (backendWithoutDevice) world.Audio.Backend = new FakeBackend(hasDevice: false);
        var effect = ClipSynth.Deferred("pop", 0.5f, _ => { });
        var music = ClipSynth.Deferred("loop", 2f, _ => { });
        world.Audio.PlayOneShot(effect, 1f);
        Assert.Equal(1, world.Audio.StartedCount);
        // Busy time comes from the declared length of 0.5 s, so timing holds without any samples.
        Assert.Equal(0.5f, world.Audio.EffectsBusyFor, 3);
        world.Audio.UpdateMusic(music, 1f, paused: false, 1f / 30f, 1f / 30f);
        Assert.Equal(1f / 30f, world.Audio.MusicSeconds, 5);
        Assert.False(effect.IsMade);
        Assert.False(music.IsMade);
    }

    [Fact]
    public void WithoutABackendPlayingIsSilentAndSaysSoOnce()
    {
        var world = new World();
        var clip = Tone("pop");
        world.Audio.PlayOneShot(clip, 0.7f);
        world.Audio.PlayOneShot(clip, 0.7f);
        var backend = new FakeBackend(hasDevice: false);
        world.Audio.Backend = backend;
        // This play has a backend but no device, the earlier two had no backend; all three share
        // one log message.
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
        var click = Tone();
        world.Audio.PlayOneShot(click, 0.7f);
        world.Audio.PlayOneShot(click, 3f);
        world.Audio.PlayOneShot(click, 0f);
        world.Audio.Muted = true;
        world.Audio.PlayOneShot(click, 1f);
        world.Audio.Muted = false;
        world.Audio.MasterVolume = 0.5f;
        world.Audio.PlayOneShot(click, 0.4f);
        // Five plays leave three entries: 3 is clamped to 1, volume 0 and the muted play are
        // dropped, and 0.4 at a master volume of 0.5 arrives as 0.2.
        Assert.Equal(new[] { ("click", 0.7f), ("click", 1f), ("click", 0.2f) }, backend.Played);
        Assert.Equal(3, world.Audio.PlayedCount);
        Assert.DoesNotContain(world.Log.Entries, e => e.Message == AudioSystem.NoDeviceMessage);
    }

    [Fact]
    public void FailingDeviceIsReportedOnceAndDoesNotThrow()
    {
        var world = new World();
        world.Audio.Backend = new FakeBackend(hasDevice: true) { Fail = true };
        world.Audio.PlayOneShot(Tone());
        world.Audio.PlayOneShot(Tone());
        // Both plays throw inside the backend, yet only the first is logged and neither counts as
        // played.
        Assert.Equal(1, world.Log.WarningCount);
        Assert.Equal(0, world.Audio.PlayedCount);
    }
}
