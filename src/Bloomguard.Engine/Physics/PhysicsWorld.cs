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
}
