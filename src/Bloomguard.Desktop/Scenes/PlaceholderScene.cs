using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Scenes;

/// <summary>
/// Stand-in for the level until the level builder takes scene 0: a potted shoot on a table in
/// front of the camera.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Register(World world) => world.Scenes.Add(Name, Build);

    private static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0.42f, -1.25f);
        camera.Transform.LookAt(new Vector3(0f, 0.14f, 0f), Vector3.UnitY);
        camera.AddComponent<Camera>().FieldOfView = 40f;

        Shape(world, "Table", PlaceholderShapeKind.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(1.6f, 0.03f, 1.6f), new Color(0.93f, 0.86f, 0.76f));
        var pot = Shape(world, "Pot", PlaceholderShapeKind.Cylinder, new Vector3(0f, -0.17f, 0f), new Vector3(0.2f, 0.17f, 0.2f), new Color(0.85f, 0.47f, 0.33f));
        pot.TopRadius = 0.65f;
        Shape(world, "Rim", PlaceholderShapeKind.Cylinder, new Vector3(0f, -0.035f, 0f), new Vector3(0.27f, 0.03f, 0.27f), new Color(0.8f, 0.42f, 0.3f));
        Shape(world, "Soil", PlaceholderShapeKind.Cylinder, new Vector3(0f, -0.01f, 0f), new Vector3(0.25f, 0.012f, 0.25f), new Color(0.36f, 0.25f, 0.18f));
        Shape(world, "Shoot", PlaceholderShapeKind.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.018f, 0.16f, 0.018f), new Color(0.42f, 0.7f, 0.35f));
        Shape(world, "Leaf", PlaceholderShapeKind.Sphere, new Vector3(0.035f, 0.09f, 0f), new Vector3(0.06f, 0.012f, 0.03f), new Color(0.48f, 0.78f, 0.4f));
        Shape(world, "Leaf", PlaceholderShapeKind.Sphere, new Vector3(-0.035f, 0.12f, 0f), new Vector3(0.06f, 0.012f, 0.03f), new Color(0.45f, 0.75f, 0.38f));
        Shape(world, "Bud", PlaceholderShapeKind.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.035f, 0.04f, 0.035f), new Color(0.95f, 0.6f, 0.7f));
    }

    private static PlaceholderShape Shape(World world, string name, PlaceholderShapeKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var shape = go.AddComponent<PlaceholderShape>();
        shape.Kind = kind;
        shape.Color = color;
        return shape;
    }
}
