using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Bugs;

/// <summary>The two kinds of mood icon every bug uses: its own one above it, and the pop on a tap.</summary>
public static class BugIcons
{
    /// <summary>Creates the persistent icon over a bug (not pooled); null without a template.</summary>
    public static UpSmile? CreateUpSmile(World world, Transform anchor)
    {
        var template = HelpsContoller.Instance.upSmileTemplate;
        if (template is null)
        {
            world.Log.Error($"{nameof(HelpsContoller)}: no {nameof(HelpsContoller.upSmileTemplate)} in the scene.");
            return null;
        }
        var smile = world.Instantiate(template, anchor.Position, Quaternion.Identity).GetComponent<UpSmile>();
        smile?.Setup(anchor);
        return smile;
    }

    /// <summary>Pops a short mood icon at <paramref name="point"/>; nothing when the pool hands out nothing.</summary>
    public static void GenerationSmile(Transform? point, bool isGoodSmiles)
    {
        var pool = PoolsController.Instance.smiles;
        if (point is null || pool is null) return;
        var go = pool.Spawn(Vector3.Zero, Quaternion.Identity, WorldController.Instance.worldCanvas?.Transform);
        if (go is null) return;
        go.Transform.LocalScale = Vector3.Zero;
        var pop = go.GetComponent<SmileEffects>();
        if (pop is null)
        {
            pool.Despawn(go);
            return;
        }
        pop.Show(point, isGoodSmiles);
    }

    /// <summary>
    /// The pops that follow a part of <paramref name="bug"/> stop following it, as they would a
    /// destroyed bug: it goes back to its pool and may come out as another.
    /// </summary>
    public static void LetGoOf(Transform bug)
    {
        var pool = PoolsController.Instance.smiles;
        for (int i = 0; pool is not null && i < pool.Spawned; i++)
        {
            var pop = pool.GetSpawned(i)?.GetComponent<SmileEffects>();
            if (pop?.objectNearShow is { } anchor && anchor.IsChildOf(bug)) pop.objectNearShow = null;
        }
    }

    /// <summary>Makes a bug's icon before its first life and puts it aside for it, unless it has one.</summary>
    public static void MakeAhead(World world, UpSmile? icon, ref UpSmile? kept, Transform? anchor)
    {
        if (icon is not null || kept is not null || anchor is null) return;
        kept = CreateUpSmile(world, anchor);
        kept?.Park();
    }

    /// <summary>A bug's next life takes back the icon its last one put aside, made as new over <paramref name="anchor"/>.</summary>
    public static void TakeBack(ref UpSmile? icon, ref UpSmile? kept, Transform anchor)
    {
        if (kept is null) return;
        icon = kept;
        kept = null;
        icon.Restart(anchor);
    }

    /// <summary>Drops a bug's icon with the bug.</summary>
    public static void Destroy(UpSmile? smile)
    {
        if (smile.IsAlive()) smile!.World.Destroy(smile.GameObject);
    }
}
