using System.Numerics;
using Bloomguard.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// Engine to Raylib. The engine is left-handed (+z away from the viewer), Raylib right-handed:
/// z is mirrored on the way over and nowhere else.
/// </summary>
public static class RaylibConvert
{
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static RColor ToRaylib(Engine.Math.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Raylib_cs.Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        return new Raylib_cs.Camera3D
        {
            Position = Mirror(t.Position),
            Target = Mirror(t.Position + t.Forward),
            Up = Mirror(t.Up),
            FovY = camera.FieldOfView,
            Projection = Raylib_cs.CameraProjection.Perspective,
        };
    }
}
