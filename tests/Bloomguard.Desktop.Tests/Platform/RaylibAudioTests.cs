/*
 * Plays a short clip through the real audio backend and accepts either outcome, since a test
 * machine may have no sound device.
 */
using Bloomguard.Desktop.Platform;
using Bloomguard.Engine;
using Bloomguard.Engine.Audio;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class RaylibAudioTests
{
    [Fact]
    public void PlaysThroughTheDeviceWhenThereIsOneAndSilentlyWhenNot()
    {
        // 2205 samples at 22050 per second last a tenth of a second.
        var clip = new AudioClip("tick", 22050, Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.2f) * 0.2f).ToArray());
        using var audio = RaylibAudio.Open();
        var world = new World();
        world.Audio.Backend = audio;
        for (int i = 0; i < 6; i++) world.Audio.PlayOneShot(clip, 0.5f); // more plays than voices: overlaps are cut, never refused

        if (audio.HasDevice)
        {
            // Six plays of one clip load it once.
            Assert.Equal(1, audio.LoadedClips);
            Assert.Equal(6, world.Audio.PlayedCount);
        }
        else
        {
            Assert.Equal(0, audio.LoadedClips);
            Assert.Equal(0, world.Audio.PlayedCount);
            // The missing device is logged once, not once per play, and not as an error.
            Assert.Single(world.Log.Entries, e => e.Message == AudioSystem.NoDeviceMessage);
        }
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
