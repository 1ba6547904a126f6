/*
 * Checks how an animation track gives a value between its keys in each interpolation mode, and how
 * a clip orders its keys and works out its length. Sampling is called directly with a time,
 * without an animator or a world.
 */
using System.Numerics;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Tests.Rendering;

public sealed class AnimationTrackTests
{
    /// <summary>
    /// The keys are passed out of order on purpose, so each sample also depends on the sorting. In
    /// order they are 0, 1 and 3 at seconds 0, 1 and 2.
    /// </summary>
    private static AnimationTrack Track(Interpolation mode) =>
        new AnimationClip("c").AddTrack("", AnimatedProperty.LocalPosition, mode,
            new Keyframe(2f, new Vector3(3f)), new Keyframe(0f, Vector3.Zero), new Keyframe(1f, Vector3.One)).Tracks[0];

    /// <summary>
    /// Times outside the keys hold the nearest end value. The Smooth numbers fit a cubic with slope
    /// 0 at the end keys and (3 - 0) / 2 = 1.5 at the middle one: 0.5 - 1.5 / 8 = 0.3125 and 2 +
    /// 1.5 / 8 = 2.1875. Constant switches exactly at a key's time.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Linear, 0.25f, 0.25f)]
    [InlineData(Interpolation.Linear, 1f, 1f)]
    [InlineData(Interpolation.Linear, 1.5f, 2f)]
    [InlineData(Interpolation.Linear, 5f, 3f)]
    // Smooth passes through the keys, eases out of the first and bends towards the steeper side.
    [InlineData(Interpolation.Smooth, 0f, 0f)]
    [InlineData(Interpolation.Smooth, 0.5f, 0.3125f)]
    [InlineData(Interpolation.Smooth, 1f, 1f)]
    [InlineData(Interpolation.Smooth, 1.5f, 2.1875f)]
    [InlineData(Interpolation.Constant, 0.99f, 0f)]
    [InlineData(Interpolation.Constant, 1.5f, 1f)]
    [InlineData(Interpolation.Constant, 2f, 3f)]
    public void SamplesBetweenKeys(Interpolation mode, float time, float expected)
    {
        var v = Track(mode).Sample(time);
        Assert.Equal(expected, v.X, 4);
        Assert.Equal(v.X, v.Z);
    }

    [Fact]
    public void KeysAreSortedAndTheClipLastsUntilTheLastOne()
    {
        var clip = new AnimationClip("c").AddTrack("", AnimatedProperty.LocalScale, (0.7f, Vector3.One), (0.2f, Vector3.Zero));
        Assert.Equal(0.2f, clip.Tracks[0].Keys[0].Time);
        Assert.Equal(0.7f, clip.Length);
        // An event later than the last key makes the clip longer, so that it can still be reached.
        clip.AddEvent(0.9f, () => { });
        Assert.Equal(0.9f, clip.Length);
        // Times before the start of the clip are refused when the track is added, not when it is
        // played.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddTrack("", AnimatedProperty.LocalScale, (-1f, Vector3.One)));
    }
}
