/*
 * Runs one set of checks over a table of the game's sound clips, where a row holds the expected
 * name, the method that makes the clip and its length in seconds. The test makes the clip, checks
 * its size, loudness and silent ends, then makes it again to show that the samples repeat while
 * the id differs.
 */
using Bloomguard.Engine.Audio;
using Bloomguard.Game.Audio;

namespace Bloomguard.Game.Tests.Audio;

public sealed class GameClipsTests
{
    /// <summary>
    /// Rows carry the making method rather than a finished clip, so a clip that fails to build
    /// fails in its own row.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, float> Clips => new()
    {
        { "click", GameClips.Click, GameClips.ClickLength },
        { "pop", GameClips.Pop, GameClips.PopLength },
        { "water_splash", GameClips.WaterSplash, GameClips.SplashLength },
        { "water_pour", GameClips.WaterPour, GameClips.PourLength },
        { "chime", GameClips.Chime, GameClips.ChimeLength },
        { "buzz", GameClips.Buzz, GameClips.BuzzLength },
        { "spray_hiss", GameClips.SprayHiss, GameClips.HissLength },
        { "sad_tone", GameClips.SadTone, GameClips.SadLength },
        { "unavailable", GameClips.Unavailable, GameClips.UnavailableLength },
        { "coin", GameClips.Coin, GameClips.CoinLength },
        { "purchase", GameClips.Purchase, GameClips.PurchaseLength },
        { "granules", GameClips.Granules, GameClips.GranulesLength },
        { "skitter", GameClips.Skitter, GameClips.SkitterLength },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipHasItsLengthAndStaysClean(string name, Func<AudioClip> make, float seconds)
    {
        var clip = make();
        Assert.Equal(name, clip.Name);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.Equal((int)MathF.Round(seconds * ClipSynth.SampleRate), clip.SampleCount);
        // The length was rounded to whole samples, so it is compared to three decimals only.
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
        // The root mean square catches what the peak misses: one spike of 0.5 in 10,000 silent
        // samples passes the peak check but gives 0.005 here.
        Assert.True(System.Math.Sqrt(energy / clip.SampleCount) > 0.02, $"{name} is nearly silent");
        // Starts and ends at silence, so no click at either end.
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        // The same every time.
        Assert.True(clip.Samples.SequenceEqual(make().Samples));
        Assert.NotEqual(clip.Id, make().Id);
    }
}
