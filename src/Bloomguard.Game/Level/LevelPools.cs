using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Level;

/// <summary>The persistent pools object: <see cref="PoolsController"/> with the oneWater and smiles pools.</summary>
public static class LevelPools
{
    /// <param name="water">The template of the tools' particle.</param>
    /// <param name="smile">The pop icon the smiles pool hands out.</param>
    public static Template CreateTemplate(PoolsLayout layout, Template water, Template smile)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(water);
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

}
