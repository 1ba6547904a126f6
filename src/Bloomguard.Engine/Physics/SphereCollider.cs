/*
 * Derives a sphere's world radius and box and intersects rays with it. UpdateWorldShape stores
 * both from the local radius and the scale; WorldRadius calls Refresh before reading, while
 * RadiusInWorld returns what was last stored.
 */
using System.Numerics;

namespace Bloomguard.Engine.Physics;

/// <summary>A sphere; under a non-uniform scale it takes the largest axis, as a ball would.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius cannot be negative.");
            _radius = value;
            ShapeChanged();
        }
    }

    public float WorldRadius
    {
        get
        {
            Refresh();
            return RadiusInWorld;
        }
    }

    internal float RadiusInWorld { get; private set; }

    private protected override void UpdateWorldShape(in Matrix4x4 world)
    {
        // Absolute values let a mirrored axis count by its size: radius 0.5 at scale (1, -3, 2)
        // gives 1.5.
        var s = Vector3.Abs(Transform.LossyScale);
        RadiusInWorld = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var r = new Vector3(RadiusInWorld);
        WorldBounds = new(CenterInWorld - r, CenterInWorld + r);
    }

    /// <summary>
    /// Takes the nearer root of t² + 2bt + c = 0, a form that needs a unit direction. An origin
    /// inside or on the sphere (c &lt;= 0) is a miss. From 5 units away, aimed at the centre of
    /// radius 1: b = -5, c = 24, t = 4.
    /// </summary>
    private protected override bool RaycastShape(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var oc = origin - CenterInWorld;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - RadiusInWorld * RadiusInWorld;
        if (c <= 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - CenterInWorld);
        return true;
    }
}
