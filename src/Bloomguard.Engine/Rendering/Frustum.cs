using System.Numerics;

namespace Bloomguard.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum : IEquatable<Frustum>
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanY = MathF.Tan(verticalFovDegrees * (MathF.PI / 180f) * 0.5f);
        float tanX = tanY * aspect;
        _near = Through(forward, position + forward * near);
        _far = Through(-forward, position + forward * far);
        // Each side plane holds the camera position, the edge direction and the other screen axis.
        _left = Through(Vector3.Normalize(right + forward * tanX), position);
        _right = Through(Vector3.Normalize(-right + forward * tanX), position);
        _bottom = Through(Vector3.Normalize(up + forward * tanY), position);
        _top = Through(Vector3.Normalize(-up + forward * tanY), position);
    }

    /// <summary>The same six planes, so every box gets the same answer from both.</summary>
    public bool Equals(Frustum other) =>
        _near.Equals(other._near) && _far.Equals(other._far) && _left.Equals(other._left) && _right.Equals(other._right)
        && _bottom.Equals(other._bottom) && _top.Equals(other._top);

    public override bool Equals(object? obj) => obj is Frustum other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_near, _far, _left, _right, _bottom, _top);

    /// <summary>False only when the box lies wholly outside one of the planes (conservative near the corners).</summary>
    public bool Intersects(Bounds b)
    {
        var c = b.Center;
        var e = b.Extents;
        return Inside(_near, c, e) && Inside(_far, c, e) && Inside(_left, c, e) && Inside(_right, c, e)
            && Inside(_bottom, c, e) && Inside(_top, c, e);
    }

    public bool Contains(Vector3 point) =>
        Distance(_near, point) >= 0 && Distance(_far, point) >= 0 && Distance(_left, point) >= 0
        && Distance(_right, point) >= 0 && Distance(_bottom, point) >= 0 && Distance(_top, point) >= 0;

    private static bool Inside(in Plane p, Vector3 center, Vector3 extents)
    {
        // Distance of the box corner furthest along the normal.
        float reach = MathF.Abs(p.Normal.X) * extents.X + MathF.Abs(p.Normal.Y) * extents.Y + MathF.Abs(p.Normal.Z) * extents.Z;
        return Distance(p, center) + reach >= 0f;
    }

    private static float Distance(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));
}
