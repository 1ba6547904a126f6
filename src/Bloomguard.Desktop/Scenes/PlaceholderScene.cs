/*
 * Registers a scene whose Build sets fog and light, places the camera and assembles a potted plant
 * from generated meshes. Part makes each object with its own material and returns the renderer, so
 * Build can still adjust shadow, scale or smoothness. The bud's transform is then passed to
 * PlaceholderHud, which hangs an icon over it.
 */
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Scenes;

/// <summary>
/// Stand-in for the level until the level builder takes scene 0: a potted shoot on a table in
/// front of the camera, under the warm light the game uses.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    /// <summary>
    /// Hands Build over as a delegate; no object is created by this method itself.
    /// </summary>
    public static void Register(World world) => world.Scenes.Add(Name, Build);

    private static void Build(World world)
    {
        var r = world.Rendering;
        r.FogEnabled = true;
        r.FogColor = Hex("#F4DDC8");
        // The plant is about 1.2 from the camera, nearer than the fog's start, while the wall,
        // about 2.7 ahead, lies within its range.
        r.FogStart = 1.8f;
        r.FogEnd = 5f;
        r.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));
        r.LightColor = Hex("#FFF3E2");
        r.AmbientColor = Hex("#A59BB8");

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0.32f, -1.15f);
        // Position is set first because the facing depends on where the camera stands.
        cameraObject.Transform.LookAt(new Vector3(0f, 0.05f, 0f), Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Background = Hex("#F7E9D7");

        Part(world, "Wall", MeshFactory.Box(6f, 4f, 0.05f), new Vector3(0f, 1f, 1.6f), Hex("#EFD9C3"));
        Part(world, "Table", MeshFactory.Box(2.4f, 0.06f, 1.4f), new Vector3(0f, -0.23f, 0.35f), Hex("#C98A58"));
        Part(world, "Saucer", MeshFactory.Cylinder(0.118f, 0.13f, 0.015f, 24), new Vector3(0f, -0.2f, 0f), Hex("#B65A36"));
        // The heights build on each other: table -0.23 + 0.03 = -0.2 for saucer and pot, pot -0.2
        // + 0.17 = -0.03 for the soil, and soil -0.03 + 0.03 = 0 for the shoot. Changing one means
        // moving those above it.
        var pot = Part(world, "Pot", MeshFactory.Cylinder(0.088f, 0.125f, 0.17f, 24), new Vector3(0f, -0.2f, 0f), Hex("#C9643D"));
        pot.CastShadow = true;
        Part(world, "Rim", MeshFactory.Cylinder(0.136f, 0.136f, 0.035f, 24), new Vector3(0f, -0.042f, 0f), Hex("#B4532F"));
        Part(world, "Soil", MeshFactory.Cylinder(0.118f, 0.118f, 0.03f, 24), new Vector3(0f, -0.03f, 0f), Hex("#4B2F20"));

        var crumb = MeshFactory.Sphere(0.006f, 6, 4);
        for (int i = 0; i < 14; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, scatter the crumbs in a spiral without
            // lining them up. Distance grows from 0.03 to 0.108 at i = 13, inside the soil's 0.118
            // radius.
            float a = i * 2.4f, d = 0.03f + 0.006f * i;
            Part(world, "Crumb", crumb, new Vector3(MathF.Cos(a) * d, 0.001f, MathF.Sin(a) * d), Hex("#3A2317"));
        }

        var stem = Part(world, "Shoot", MeshFactory.Cylinder(0.0085f, 0.0065f, 0.2f, 10), Vector3.Zero, Hex("#4F9A3C"));
        stem.CastShadow = true;
        var leaf = MeshFactory.Leaf(0.12f, 0.05f);
        Part(world, "Leaf", leaf, new Vector3(0f, 0.07f, 0f), Hex("#62B44C"), MathUtil.Euler(-15f, 30f, -60f));
        Part(world, "Leaf", leaf, new Vector3(0f, 0.125f, 0f), Hex("#5AAE47"), MathUtil.Euler(-15f, -20f, 62f));

        var bud = Part(world, "Bud", MeshFactory.Sphere(0.03f, 14, 10), new Vector3(0f, 0.215f, 0f), Hex("#F29BB0"));
        bud.Transform.LocalScale = new Vector3(1f, 1.15f, 1f);
        bud.CastShadow = true;
        var sepal = MeshFactory.Leaf(0.03f, 0.018f);
        // Five turns of 72 degrees close the circle. The right-hand rotation applies first, so
        // each sepal is tilted and then turned around the stem.
        for (int i = 0; i < 5; i++)
            Part(world, "Sepal", sepal, new Vector3(0f, 0.192f, 0f), Hex("#5AAE47"), MathUtil.Euler(0f, i * 72f, 0f) * MathUtil.Euler(-55f, 0f, 0f));

        PlaceholderHud.Build(world, bud.Transform);

        var drop = Part(world, "Dew", MeshFactory.Sphere(0.008f, 10, 8), new Vector3(0.055f, 0.1f, -0.02f), new Color(0.75f, 0.9f, 1f, 0.55f));
        // Affects the dew alone, since Part creates a new material on each call.
        drop.Material.Smoothness = 0.9f;
    }

    /// <summary>
    /// Without a rotation the object keeps the one it was created with. Meshes may be shared
    /// between parts, as the crumbs, leaves and sepals do.
    /// </summary>
    private static MeshRenderer Part(World world, string name, Mesh mesh, Vector3 position, Color color, Quaternion? rotation = null)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        if (rotation is { } q) go.Transform.Rotation = q;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color);
        return renderer;
    }

    /// <summary>
    /// A string that does not parse gives white instead of an exception, so a mistyped colour shows
    /// up only on screen.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
