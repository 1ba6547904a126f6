using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The pose that shows a flying bug's wings to the camera: its back turned to the camera, leaning
/// a little towards the sky, and its head along its heading as far as that pose allows, so
/// that a bug flying straight at the camera looks as if it flew down the screen, not edge-on.
/// </summary>
public static class WingFacing
{
    /// <summary>
    /// The body's world rotation for a bug heading along <paramref name="heading"/> with the camera
    /// in direction <paramref name="toCamera"/>: its up (the back, where the wings' broad side faces)
    /// lies <paramref name="tiltDegrees"/> from the camera direction, towards the sky.
    /// </summary>
    public static Quaternion Toward(Vector3 heading, Vector3 toCamera, float tiltDegrees)
    {
        var c = toCamera.LengthSquared() > 1e-12f ? Vector3.Normalize(toCamera) : -MathUtil.Forward;
        var sky = MathUtil.Up - Vector3.Dot(MathUtil.Up, c) * c;
        // A camera straight overhead or below: any screen direction serves as the sky.
        sky = sky.LengthSquared() > 1e-8f ? Vector3.Normalize(sky) : MathUtil.Forward;
        float a = tiltDegrees * MathUtil.Deg2Rad;
        var back = c * MathF.Cos(a) + sky * MathF.Sin(a);
        var head = heading - Vector3.Dot(heading, back) * back;
        // Heading along the back itself: head to the sky, as far as the back allows.
        if (head.LengthSquared() < 1e-8f) head = sky - Vector3.Dot(sky, back) * back;
        return MathUtil.LookRotation(head, back);
    }
}
