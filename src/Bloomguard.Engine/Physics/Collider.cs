using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Physics;

/// <summary>
/// A shape for trigger contacts and picking. Enabled colliders on active objects take part;
/// their world shape is recomputed only after the transform or the shape changed.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private int _cachedTransformVersion = -1;
    private int _cachedShapeVersion = -1;
    private int _shapeVersion;

    /// <summary>A trigger reports overlaps; two colliders that are not triggers ignore each other.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return WorldBounds;
        }
    }

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            Refresh();
            return CenterInWorld;
        }
    }

    internal int Id { get; set; }
    internal bool Registered { get; set; }
    /// <summary>The box from the last refresh; the contact sweep reads it after refreshing every collider.</summary>
    internal Bounds WorldBounds { get; private protected set; }

    internal Vector3 CenterInWorld { get; private set; }

    /// <summary>Nearest point where a ray with a unit direction enters the shape (none when it starts inside).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = ray.Direction.Length();
        if (len < 1e-12f) return false;
        var dir = ray.Direction / len;
        Refresh();
        if (!WorldBounds.IntersectRay(ray.Origin, dir, out float enter) || enter > maxDistance) return false;
        if (!RaycastShape(ray.Origin, dir, out float distance, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit(this, ray.Origin + dir * distance, normal, distance);
        return true;
    }

    /// <summary>Whether the two shapes touch or overlap now.</summary>
    public bool Overlaps(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Refresh();
        other.Refresh();
        return WorldBounds.Intersects(other.WorldBounds) && Intersections.Overlap(this, other);
    }

    internal void Refresh()
    {
        var world = Transform.WorldMatrix;
        int version = Transform.Version;
        if (version == _cachedTransformVersion && _shapeVersion == _cachedShapeVersion) return;
        _cachedTransformVersion = version;
        _cachedShapeVersion = _shapeVersion;
        CenterInWorld = Vector3.Transform(_center, world);
        UpdateWorldShape(world);
    }

    private protected void ShapeChanged() => _shapeVersion++;

    /// <summary>Recomputes the rest of the world shape; <see cref="CenterInWorld"/> is already set.</summary>
    private protected abstract void UpdateWorldShape(in Matrix4x4 world);

    private protected abstract bool RaycastShape(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);

    internal override void Attached() => World.Physics.Made();
    internal override void Detached() => World.Physics.Unmade();
    protected internal override void Awake() => World.Physics.Created(this);
    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
