/*
 * Gives a collider the shape of an oriented box and finds where rays enter it. Setting the size
 * only marks the shape as changed; the base class calls UpdateWorldShape from Refresh, which
 * derives rotation, half extents, axes and bounds together. The internal values and the ray test
 * read that cached result without refreshing, so Refresh must come first, as it does in the public
 * world getters and Collider.Raycast.
 */
using System.Numerics;

namespace Bloomguard.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (before scaling) turned with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Comparisons with NaN are false, so the sum is tested too: one NaN component makes it
            // NaN. Zero is allowed.
            if (value.X < 0f || value.Y < 0f || value.Z < 0f || float.IsNaN(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size cannot be negative.");
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>Half the box's world size along its own axes.</summary>
    public Vector3 WorldHalfExtents
    {
        get
        {
            Refresh();
            return HalfExtents;
        }
    }

    public Quaternion WorldRotation
    {
        get
        {
            Refresh();
            return RotationInWorld;
        }
    }

    internal Vector3 HalfExtents { get; private set; }
    internal Quaternion RotationInWorld { get; private set; }
    internal Vector3 AxisX { get; private set; }
    internal Vector3 AxisY { get; private set; }
    internal Vector3 AxisZ { get; private set; }

    private protected override void UpdateWorldShape(in Matrix4x4 world)
    {
        RotationInWorld = Transform.Rotation;
        // Abs keeps the half extents non-negative under a mirroring scale; the ray and overlap
        // tests rely on that.
        HalfExtents = Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
        AxisX = Vector3.Transform(Vector3.UnitX, RotationInWorld);
        AxisY = Vector3.Transform(Vector3.UnitY, RotationInWorld);
        AxisZ = Vector3.Transform(Vector3.UnitZ, RotationInWorld);
        var h = HalfExtents;
        // Each world axis gets the summed reach of the three box axes: half extents of 1 turned 45
        // degrees about y give about (1.41, 1, 1.41).
        var e = Vector3.Abs(AxisX) * h.X + Vector3.Abs(AxisY) * h.Y + Vector3.Abs(AxisZ) * h.Z;
        WorldBounds = new(CenterInWorld - e, CenterInWorld + e);
    }

    /// <summary>A world point in the box's own frame (unscaled, centred).</summary>
    internal Vector3 ToLocal(Vector3 world)
    {
        var d = world - CenterInWorld;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    private protected override bool RaycastShape(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));
        var h = HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;

        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = 0;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // starts between them; dividing would blow up.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            // Distances to the two faces: oi = -3, di = 1, hi = 1 gives 2 and 4, entering by the
            // negative face, hence sign -1.
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
                enterSign = sign;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // The box lies behind the origin.
        if (tMin < 0f) return false;
        distance = tMin;
        normal = (enterAxis == 0 ? AxisX : enterAxis == 1 ? AxisY : AxisZ) * enterSign;
        return true;
    }
}
