using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Level;

/// <summary>The persistent pools object: <see cref="PoolsController"/> with the oneWater, smiles and hearts pools.</summary>
public static class LevelPools
{
    /// <param name="water">The template of the tools' particle.</param>
    /// <param name="smile">The pop icon the smiles pool hands out.</param>
    /// <param name="pickupHeart">The pollination's heart.</param>
    /// <param name="brokenHeart">The heart of a pollination cut short.</param>
    public static Template CreateTemplate(PoolsLayout layout, Template water, Template smile, Template pickupHeart, Template brokenHeart)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(water);
        ArgumentNullException.ThrowIfNull(smile);
        ArgumentNullException.ThrowIfNull(pickupHeart);
        ArgumentNullException.ThrowIfNull(brokenHeart);
        return new Template("Pools", world =>
        {
            var go = world.CreateObject("Pools");
            var controller = go.AddComponent<PoolsController>();
            controller.oneWater = AddPool(world, go.Transform, "oneWater", water, layout.oneWater);
            controller.smiles = AddPool(world, go.Transform, "smiles", smile, layout.smiles);
            controller.pickupHearts = AddPool(world, go.Transform, "pickupHearts", pickupHeart, layout.pickupHearts);
            controller.brokenHearts = AddPool(world, go.Transform, "brokenHearts", brokenHeart, layout.brokenHearts);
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
