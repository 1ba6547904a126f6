/*
 * Fixes the angle conventions of MathUtil by example: degrees, +Z as forward, and turns applied in
 * the order z, x, y. The forward tests turn known directions and compare the images, while the
 * others turn angles into a rotation and back. Since different triples can mean the same rotation,
 * the reading tests compare rotations as well as, or instead of, numbers.
 */
using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Tests.Math;

public sealed class EulerTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, Vector3> ForwardImages => new()
    {
        // euler, direction, image of the direction
        { new(0, 90, 0), new(0, 0, 1), new(1, 0, 0) },
        { new(0, -90, 0), new(0, 0, 1), new(-1, 0, 0) },
        { new(90, 0, 0), new(0, 0, 1), new(0, -1, 0) },
        { new(0, 0, 90), new(1, 0, 0), new(0, 1, 0) },
        { new(0, 180, 0), new(1, 0, 0), new(-1, 0, 0) },
        // z applies first, then x, then y
        { new(90, 90, 0), new(0, 1, 0), new(1, 0, 0) },
        { new(0, 90, 90), new(1, 0, 0), new(0, 1, 0) },
    };

    /// <summary>
    /// The rows with two angles fix the order. For (90, 90, 0) the pitch takes up to forward, then
    /// the yaw takes forward to +X; the other order would leave up at +Z.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForwardImages))]
    public void EulerRotatesAxesLeftHanded(Vector3 euler, Vector3 dir, Vector3 image) =>
        AssertNear(image, Vector3.Transform(dir, MathUtil.Euler(euler)));

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-45f)]
    [InlineData(80f)]
    public void PitchThenYawNinetyTurnsForwardIntoCosMinusSin(float a)
    {
        // Pitch by a gives (0, -sin a, cos a), and the yaw of 90 then moves the z part onto x. For
        // a = 30 that is (0.866, -0.5, 0).
        var r = Vector3.Transform(MathUtil.Forward, MathUtil.Euler(a, 90, 0));
        float rad = a * MathUtil.Deg2Rad;
        AssertNear(new Vector3(MathF.Cos(rad), -MathF.Sin(rad), 0), r);
    }

    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(0, 370, 0, 0, 10, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(45, 180, 270, 45, 180, 270)]
    [InlineData(300, 359, 1, 300, 359, 1)]
    public void AnglesReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        // 360 itself is out of range and has to read back as 0.
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.9999f);
        // Compare as rotations: Euler triples are not unique, the rotation is.
        Assert.True(MathUtil.Angle(MathUtil.Euler(ex, ey, ez), MathUtil.Euler(e)) < 0.05f, $"read back {e}");
        // Comparing the numbers works because each pitch in the table lies within 90 degrees of
        // level (300 is -60), where the triple can be recovered.
        AssertNear(new Vector3(ex, ey, ez), e, 0.05f);
    }

    [Fact]
    public void StraightUpPitchReadsBackAsTheSameRotation()
    {
        // At a pitch of 90, yaw and roll turn about the same axis, so the 30 may come back split
        // differently. Only the rotation can be compared.
        var q = MathUtil.Euler(90, 30, 0);
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(MathUtil.ToEuler(q))) < 0.1f);
    }

    /// <summary>
    /// The result is signed from a to b and crosses zero where that is shorter: 350 to 10 gives 20,
    /// not -340. Half a turn from 0 to 180 counts as positive.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(-30, 30, 60)]
    public void DeltaAngleIsTheShortestWay(float a, float b, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(a, b), 3);
}
