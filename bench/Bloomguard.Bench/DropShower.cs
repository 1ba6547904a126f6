using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Pool;
using Bloomguard.Game.Tools;

namespace Bloomguard.Bench;

/// <summary>
/// Keeps the level's particles alive for the whole measurement: on top of what the built-in
/// player's tools make, this shower takes real water drops (<see cref="OneWater"/>) from the
/// level's own oneWater pool, the can's way (from emitters around the stem, a few a frame), until
/// the target count is alive. It outlives scene loads like the pool, and its drops ride under it.
/// </summary>
internal sealed class DropShower : Component
{
    /// <summary>Live pooled particles the shower keeps at least.</summary>
    public const int LiveTarget = 1150;

    private const int PerFrame = 60; // at most: refills within the start window after a reload parks every particle
    private const int Emitters = 8;
    private const float Radius = 0.2f;
    private const float Low = 0.08f, High = 0.45f;

    public VornPoolSceneObject? Pool => PoolsController.Instance.oneWater;

    /// <summary>Adds a shower to the world's current level; it is kept across loads.</summary>
    public static DropShower Add(Bloomguard.Engine.World world)
    {
        var go = world.CreateObject("DropShower");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<DropShower>();
    }

    /// <summary>
    /// Particles handed out and alive. The pool's own count also holds clones that died with an
    /// earlier scene (the can parents its drops into the level) until its bound makes it drop them.
    /// </summary>
    public static int CountLive(VornPoolSceneObject? pool)
    {
        var clones = pool?.spawnedClones;
        if (clones is null) return 0;
        int n = 0;
        for (int i = 0; i < clones.Count; i++)
            if (clones[i].GameObject.IsAlive()) n++;
        return n;
    }

    /// <summary>Drops the last visibility test found in view and that are not yet faded out.</summary>
    public static int CountDrawn(VornPoolSceneObject? pool)
    {
        var clones = pool?.spawnedClones;
        if (clones is null) return 0;
        int n = 0;
        for (int i = 0; i < clones.Count; i++)
        {
            var particle = clones[i].GameObject.GetComponent<OneWater>();
            if (particle is null) continue;
            var renderers = particle.listMeshRenderers;
            for (int k = 0; k < renderers.Count; k++)
                if (renderers[k].IsActiveAndEnabled && renderers[k].IsVisible && renderers[k].EffectiveColor.A > 0.002f) n++;
        }
        return n;
    }

    protected override void Update()
    {
        if (World.Time.DeltaTime <= 0f) return;
        var pool = Pool;
        if (pool is null) return;
        var rnd = World.Random;
        int live = CountLive(pool);
        for (int i = 0; i < PerFrame && live < LiveTarget; i++, live++)
        {
            float angle = rnd.Range(0, Emitters) * (MathF.Tau / Emitters);
            var at = new Vector3(MathF.Cos(angle) * Radius, rnd.Range(Low, High), MathF.Sin(angle) * Radius);
            var drop = OneWater.Take(at, Quaternion.Identity, Transform);
            if (drop is null) return;
            drop.Transform.LookAt(new Vector3(0f, at.Y + 0.05f, 0f));
            drop.SetupWaterCanMove();
        }
    }
}
