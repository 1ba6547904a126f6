/*
 * Tests that rotation tweens turn by the shorter arc and end on their target, in world space and
 * under a turned parent. Sweep starts a tween and reads one angle after each of eight frames,
 * which together last the tween's one second. Angles are compared through DeltaAngle, because the
 * same direction may be read as 0 or as nearly 360.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Tweening;

public sealed class RotationTweenTests
{
    /// <summary>Angles a linear one-second turn passes through, one per frame.</summary>
    private static List<float> Sweep(TweenFixture f, Transform tr, Func<Transform, float> read, Action start)
    {
        // The tween is started here, after the caller has set the starting angle and just before
        // the first step.
        start();
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            f.World.Step(TweenFixture.Frame);
            seen.Add(read(tr));
        }
        return seen;
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(300f, 60f, 0f)]
    [InlineData(90f, 200f, 145f)]
    public void WorldRotationTakesTheShortestWayRound(float fromY, float toY, float midY)
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        tr.EulerAngles = new Vector3(0, fromY, 0);
        var seen = Sweep(f, tr, static t => t.EulerAngles.Y,
            () => f.Tweens.Rotate(tr, new Vector3(0, toY, 0), 1f).SetEase(Ease.Linear));

        // The signed short arc: from 350 to 10 it is +20, so each frame turns by 2.5; from 0 to
        // 270 it is -90, so the half-way angle is 315.
        float total = MathUtil.DeltaAngle(fromY, toY);
        Assert.True(MathF.Abs(total) < 180f);
        // Index 3 is the fourth of eight frames, half way through a linear turn.
        Assert.Equal(0f, MathUtil.DeltaAngle(midY, seen[3]), 2);
        float prev = fromY;
        foreach (var y in seen)
        {
            // Every frame turns the same way by an eighth of the short arc.
            Assert.Equal(total / 8f, MathUtil.DeltaAngle(prev, y), 2);
            prev = y;
        }
        Assert.Equal(0f, MathUtil.DeltaAngle(toY, seen[^1]), 3);
    }

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    public void LocalRotationUnderATurnedParentTakesTheShortestWayToo(float fromY, float toY)
    {
        var f = new TweenFixture();
        var parent = f.NewTransform("parent");
        // The parent is turned about another axis, so mixing up local and world rotation would
        // show in the child's angles.
        parent.EulerAngles = new Vector3(0, 0, 45);
        var tr = f.NewTransform("child", parent);
        tr.LocalEulerAngles = new Vector3(0, fromY, 0);
        var seen = Sweep(f, tr, static t => t.LocalEulerAngles.Y,
            () => f.Tweens.LocalRotate(tr, new Vector3(0, toY, 0), 1f).SetEase(Ease.Linear));
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, seen[3]), 2);
        // The short arc lies within 10 degrees either side of 0, and the extra 0.01 allows for
        // rounding. The long way would pass through 180.
        foreach (var y in seen) Assert.True(MathF.Abs(MathUtil.DeltaAngle(0f, y)) <= 10.01f, $"went the long way: {y}");
        Assert.Equal(0f, MathUtil.DeltaAngle(toY, seen[^1]), 3);
        // Turning the child must leave the parent's own rotation as it was.
        Assert.Equal(new Vector3(0, 0, 45), parent.EulerAngles, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void RotationLandsExactlyOnTheTargetQuaternion()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        var to = MathUtil.Euler(30, 200, 10);
        f.Tweens.Rotate(tr, to, 0.5f).SetEase(Ease.OutBack);
        // The run lasts twice the tween's length, so the overshoot of OutBack is over and only the
        // final rotation is left.
        f.Run(1f);
        Assert.True(MathUtil.Angle(to, tr.Rotation) < 1e-2f);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal although their components differ, so only a
        /// constant hash gives equal vectors equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
