/*
 * Assembles a small table decoration from primitive meshes, all children of one object that is
 * returned to the caller. The switch on the variant's kind picks the parts; their sizes and
 * offsets are fixed numbers at scale 1, while the layout gives the two main colours and the
 * overall scale. Parts are placed against each other by hand, so changing one size usually means
 * moving its neighbours. Each kind asks for a shadow on just one part.
 */
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Util;

namespace Bloomguard.Game.Level;

/// <summary>Builds the little things on the table. Shapes are code; sizes and colours come from the layout.</summary>
public static class DecorBuilder
{
    /// <summary>
    /// Builds one variant under <paramref name="parent"/>, standing on its local origin, and returns
    /// its object (inactive choices are switched by the decor spot).
    /// </summary>
    public static GameObject BuildVariant(World world, Transform parent, DecorVariantLayout v)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(v);
        var go = world.CreateObject(v.Kind.ToString(), parent);
        // Scaling the root scales offsets and sizes together, so parts keep touching: at 1.5, the
        // lower book's 0.028 thickness becomes 0.042.
        go.Transform.LocalScale = new Vector3(v.Scale);
        var t = go.Transform;
        var main = Props.Mat(v.Kind + "Main", v.Color, 0.3f);
        var accent = Props.Mat(v.Kind + "Accent", v.Accent, 0.3f);
        // A kind with no case here would come back as an empty object, so a new DecorKind needs
        // its own.
        switch (v.Kind)
        {
            case DecorKind.cactus:
                Props.Add(world, "Pot", t, MeshFactory.Cylinder(0.032f, 0.04f, 0.05f, 16), accent, Vector3.Zero, shadow: true);
                Props.Add(world, "Body", t, MeshFactory.Capsule(0.024f, 0.11f, 10), main, new Vector3(0f, 0.1f, 0f));
                // The arms differ in size, height and lean (35 against -30 degrees), which keeps
                // the cactus from looking mirrored.
                Props.Add(world, "ArmLeft", t, MeshFactory.Capsule(0.012f, 0.045f, 8), main, new Vector3(-0.03f, 0.11f, 0f),
                    MathUtil.Euler(0f, 0f, 35f), Vector3.One);
                Props.Add(world, "ArmRight", t, MeshFactory.Capsule(0.011f, 0.04f, 8), main, new Vector3(0.028f, 0.125f, 0f),
                    MathUtil.Euler(0f, 0f, -30f), Vector3.One);
                Props.Add(world, "Flower", t, MeshFactory.Sphere(0.009f, 8, 6), Props.Mat("CactusBloom", new Color(1f, 0.5f, 0.65f), 0.4f),
                    new Vector3(0f, 0.158f, 0f));
                break;
            case DecorKind.books:
                var second = Props.Mat("BookSecond", Color.Lerp(v.Color, v.Accent, 0.55f), 0.25f);
                var pages = Props.Mat("Pages", new Color(0.97f, 0.94f, 0.86f), 0.1f);
                Props.Add(world, "BookLow", t, MeshFactory.Box(0.16f, 0.028f, 0.11f), main, new Vector3(0f, 0.014f, 0f), shadow: true);
                // Smaller than the cover but shifted 0.006 along X, so the pages end at 0.082
                // against the cover's 0.08 and show on that side only.
                Props.Add(world, "PagesLow", t, MeshFactory.Box(0.152f, 0.02f, 0.104f), pages, new Vector3(0.006f, 0.014f, 0f));
                // Its centre is the lower book's thickness plus half its own, 0.028 + 0.012 =
                // 0.04, so it rests exactly on top.
                Props.Add(world, "BookHigh", t, MeshFactory.Box(0.14f, 0.024f, 0.1f), second, new Vector3(0.008f, 0.04f, 0f),
                    MathUtil.Euler(0f, 12f, 0f), Vector3.One);
                // Shares the upper book's height and 12 degree turn, and is a hair thicker and
                // deeper (0.0245 against 0.024, 0.101 against 0.1), so its faces stand clear of
                // the cover instead of flickering in the same plane.
                Props.Add(world, "Ribbon", t, MeshFactory.Box(0.012f, 0.0245f, 0.101f), accent, new Vector3(-0.02f, 0.04f, 0f),
                    MathUtil.Euler(0f, 12f, 0f), Vector3.One);
                break;
            case DecorKind.mug:
                Props.Add(world, "Cup", t, MeshFactory.Cylinder(0.03f, 0.033f, 0.075f, 18), main, Vector3.Zero, shadow: true);
                // Slightly wider than the cup, whose radius tops out at 0.033, so the band wraps
                // outside the wall; it needs no caps because the cup fills it.
                Props.Add(world, "Band", t, MeshFactory.Cylinder(0.0335f, 0.0338f, 0.014f, 18, capped: false), accent, new Vector3(0f, 0.04f, 0f));
                Props.Add(world, "Handle", t, MeshFactory.Torus(0.02f, 0.006f, 12, 6), main, new Vector3(0.036f, 0.04f, 0f),
                    MathUtil.Euler(90f, 0f, 0f), Vector3.One);
                Props.Add(world, "Tea", t, MeshFactory.Disc(0.028f, 18), Props.Mat("Tea", new Color(0.45f, 0.25f, 0.12f), 0.6f),
                    new Vector3(0f, 0.068f, 0f));
                break;
            case DecorKind.pebbles:
                // Each pebble is a flattened sphere sunk a little into the table, so no gap shows
                // beneath: here the half height is 0.03 * 0.45 = 0.0135 with the centre at 0.012.
                Props.Add(world, "PebbleA", t, MeshFactory.Sphere(0.03f, 10, 6), main, new Vector3(0f, 0.012f, 0f),
                    Quaternion.Identity, new Vector3(1.2f, 0.45f, 0.9f), shadow: true);
                Props.Add(world, "PebbleB", t, MeshFactory.Sphere(0.022f, 10, 6), accent, new Vector3(0.045f, 0.009f, 0.015f),
                    MathUtil.Euler(0f, 30f, 0f), new Vector3(1.1f, 0.5f, 0.85f));
                Props.Add(world, "PebbleC", t, MeshFactory.Sphere(0.018f, 10, 6), main, new Vector3(-0.035f, 0.008f, 0.03f),
                    MathUtil.Euler(0f, 70f, 0f), new Vector3(1.2f, 0.55f, 1f));
                break;
            case DecorKind.succulent:
                Props.Add(world, "Pot", t, MeshFactory.Cylinder(0.035f, 0.045f, 0.045f, 16), accent, Vector3.Zero, shadow: true);
                var petal = MeshFactory.Petal(0.04f, 0.024f);
                for (int i = 0; i < 7; i++)
                {
                    // Seven petals share the full circle, about 51.4 degrees apart.
                    float yaw = i * (360f / 7f);
                    Props.Add(world, "Rosette", t, petal, main, new Vector3(0f, 0.046f, 0f), MathUtil.Euler(-55f, yaw, 0f), Vector3.One);
                }
                for (int i = 0; i < 5; i++)
                {
                    // The inner ring reuses the petal mesh at 0.65 size, set higher and tilted
                    // differently. It starts at 36 degrees, half its 72 degree step, so its first
                    // petal is not directly over the outer ring's first.
                    float yaw = i * 72f + 36f;
                    Props.Add(world, "Heart", t, petal, main, new Vector3(0f, 0.05f, 0f), MathUtil.Euler(-25f, yaw, 0f), new Vector3(0.65f));
                }
                break;
            case DecorKind.candle:
                Props.Add(world, "Holder", t, MeshFactory.Cylinder(0.04f, 0.036f, 0.01f, 18), Props.Mat("Holder", new Color(0.78f, 0.66f, 0.42f), 0.7f, 0.6f),
                    Vector3.Zero, shadow: true);
                Props.Add(world, "Wax", t, MeshFactory.Cylinder(0.022f, 0.022f, 0.085f, 16), main, new Vector3(0f, 0.01f, 0f));
                // The flame takes the accent colour through a material of its own, because it is
                // made unlit and the lit accent material must not change.
                var flame = Props.Mat("Flame", v.Accent, 0.1f);
                flame.Unlit = true;
                // Stretched to a half height of 0.008 * 1.6 = 0.0128, it reaches down to about
                // 0.091, just inside the wax that ends at 0.01 + 0.085 = 0.095, so it does not
                // float.
                Props.Add(world, "Flame", t, MeshFactory.Sphere(0.008f, 8, 6), flame, new Vector3(0f, 0.104f, 0f),
                    Quaternion.Identity, new Vector3(0.8f, 1.6f, 0.8f));
                break;
        }
        return go;
    }
}
