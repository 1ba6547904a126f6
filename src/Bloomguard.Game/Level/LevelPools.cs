using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Level;

/// <summary>The persistent pools object: <see cref="PoolsController"/> with the oneWater and smiles pools.</summary>
public static class LevelPools
{
    /// <summary>The pools object; <paramref name="smile"/> is the pop icon the smiles pool hands out.</summary>
    public static Template CreateTemplate(PoolsLayout layout, Template smile)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var water = WaterTemplate(layout.oneWater.Template);
        ArgumentNullException.ThrowIfNull(smile);
        return new Template("Pools", world =>
        {
            var go = world.CreateObject("Pools");
            var controller = go.AddComponent<PoolsController>();
            controller.oneWater = AddPool(world, go.Transform, "oneWater", water, layout.oneWater);
            controller.smiles = AddPool(world, go.Transform, "smiles", smile, layout.smiles);
            return go;
        });
    }

    private static VornPoolSceneObject AddPool(World world, Transform parent, string name, Template template, PoolLayout l)
    {
        var pool = world.CreateObject(name, parent).AddComponent<VornPoolSceneObject>();
        pool.Template = template;
        pool.Preload = l.Preload;
        pool.Capacity = l.Capacity;
        pool.Recycle = l.Recycle;
        pool.Persist = l.Persist;
        pool.Stamp = l.Stamp;
        return pool;
    }

    // The tools give these clones their behaviour; the pool only needs something to park and hand out.
    private static Template WaterTemplate(string name)
    {
        var material = new Material("Water", new Color(0.45f, 0.75f, 1f, 0.85f), 0f, 0.8f);
        return new Template(name, world =>
        {
            var go = world.CreateObject(name);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Sphere(0.006f, 6, 4);
            r.SharedMaterial = material;
            return go;
        });
    }

}
