using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+z). Screen points are in pixels
/// with the origin at the lower-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;
    public float NearClip { get; set; } = 0.03f;
    public float FarClip { get; set; } = 50f;
    public Color Background { get; set; } = new(0.78f, 0.88f, 0.95f);
    public bool IsMain { get; set; } = true;

    /// <summary>Pixel size of the view: the application's screen size.</summary>
    public float PixelWidth => World.Application.ScreenWidth;
    public float PixelHeight => World.Application.ScreenHeight;
    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>The first enabled main camera of the current world.</summary>
    public static Camera? Main => World.Current is { } world ? world.Rendering.MainCamera : null;

    protected internal override void OnEnable() => World.Rendering.AddCamera(this);
    protected internal override void OnDisable() => World.Rendering.RemoveCamera(this);

    /// <summary>The view volume in world space, for culling.</summary>
    public Frustum GetFrustum() => new(Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClip, FarClip);

    /// <summary>World to view space: camera at the origin looking along +z, +y up, +x right.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var v);
            return v;
        }
    }

    /// <summary>View point to normalised device coordinates in [-1, 1] (x right, y up), w-divided; z is view depth.</summary>
    public Vector3 ViewToNdc(Vector3 view)
    {
        float f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        if (view.Z <= 1e-6f) return new Vector3(float.NaN, float.NaN, view.Z);
        return new Vector3(f / Aspect * view.X / view.Z, f * view.Y / view.Z, view.Z);
    }

    /// <summary>World point to screen pixels (lower-left origin); z is the depth in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        if (v.Z <= 1e-6f) return new Vector3(float.NaN, float.NaN, v.Z);
        var ndc = ViewToNdc(v);
        return new Vector3((ndc.X * 0.5f + 0.5f) * PixelWidth, (ndc.Y * 0.5f + 0.5f) * PixelHeight, v.Z);
    }

    /// <summary>World point to viewport coordinates in [0, 1] (lower-left origin); z is depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float f = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float nx = screen.X / PixelWidth * 2f - 1f;
        float ny = screen.Y / PixelHeight * 2f - 1f;
        var dirView = Vector3.Normalize(new Vector3(nx * f * Aspect, ny * f, 1f));
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(dirView)));
    }
}
