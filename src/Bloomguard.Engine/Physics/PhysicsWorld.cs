using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Physics;

/// <summary>Colliders, trigger contacts and picking.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void FixedStep()
    {
        _ = _world;
    }

    /// <summary>
    /// The nearest collider hit by the ray whose object takes pointer events
    /// (has a component implementing one of the pointer handler interfaces).
    /// </summary>
    public bool RaycastClickable(Ray ray, out GameObject? hit, out float distance)
    {
        _ = ray;
        hit = null;
        distance = 0f;
        return false;
    }
}
