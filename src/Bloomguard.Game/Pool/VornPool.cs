using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Pool;

/// <summary>
/// Spawns from one pool per template, finding a placed pool or making one on first use, and
/// remembers which pool handed out each clone.
/// </summary>
public static class VornPool
{
    /// <summary>Clones handed out through this facade and the pool each came from.</summary>
    internal static readonly Dictionary<GameObject, VornPoolSceneObject> Links = new();

    static VornPool()
    {
        World.RegisterStaticReset(static () => Links.Clear());
    }

    public static GameObject? Spawn(Template? template) => Spawn(template, Vector3.Zero, Quaternion.Identity, null);

    public static GameObject? Spawn(Template? template, Transform? parent) => Spawn(template, Vector3.Zero, Quaternion.Identity, parent);

    public static GameObject? Spawn(Template? template, Vector3 position, Quaternion rotation) => Spawn(template, position, rotation, null);

    public static GameObject? Spawn(Template? template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var world = World.Current;
        if (template is null)
        {
            world.Log.Error("VornPool: a null template was given for spawning.");
            return null;
        }
        var pool = VornPoolSceneObject.FindPoolByTemplate(template);
        if (pool is null)
        {
            pool = world.CreateObject("Pool (" + template.Name + ")").AddComponent<VornPoolSceneObject>();
            pool.Template = template;
        }
        var clone = pool.Spawn(position, rotation, parent);
        if (clone is null) return null;

        // A recycled or directly parked clone may be linked already; the map keeps one record each.
        Links[clone] = pool;
        return clone;
    }

    /// <summary>Spawns the template and returns the clone's component of type T.</summary>
    public static T? Spawn<T>(Template? template) where T : class => Spawn<T>(template, Vector3.Zero, Quaternion.Identity, null);

    public static T? Spawn<T>(Template? template, Vector3 position, Quaternion rotation) where T : class =>
        Spawn<T>(template, position, rotation, null);

    public static T? Spawn<T>(Template? template, Vector3 position, Quaternion rotation, Transform? parent) where T : class
    {
        if (template is null) return null;
        return Spawn(template, position, rotation, parent)?.GetComponent<T>();
    }

    public static void Despawn(GameObject? clone)
    {
        var world = World.Current;
        if (clone is null)
        {
            world.Log.Warning("VornPool: a null object was given for despawning.", clone);
            return;
        }
        if (!Links.Remove(clone, out var pool))
        {
            pool = VornPoolSceneObject.FindPoolByClone(clone);
            if (pool is null)
            {
                world.Destroy(clone);
                return;
            }
        }
        pool.Despawn(clone);
    }

    public static void Despawn(Component? clone)
    {
        if (clone is null) return;
        Despawn(clone.GameObject);
    }

    /// <summary>Parks every handed-out clone of every enabled pool.</summary>
    public static void DespawnAll()
    {
        var pools = VornPoolSceneObject.Instances;
        for (int i = pools.Count - 1; i >= 0; i--)
        {
            if (i >= pools.Count) continue;
            pools[i].DespawnAll();
        }
        Links.Clear();
    }
}
