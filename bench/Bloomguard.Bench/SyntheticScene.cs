using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Bench;

/// <summary>
/// A scene shaped like a level, at any size: clusters of ten tweened objects with real renderers
/// under a camera, one cluster root in ten turning in its own Update, and one parked (inactive,
/// never started) object per cluster, the way pools keep their clones.
/// </summary>
internal static class SyntheticScene
{
    public const int ObjectsPerCluster = 10; // the cluster's root and nine children

    public static void Build(World world, int objects)
    {
        int clusters = objects / ObjectsPerCluster;
        int side = (int)MathF.Ceiling(MathF.Sqrt(clusters));
        // Like a level, the scene makes room for its peak of tweens when it is built: about two
        // bodies an object in play (a sequence holds four) and the ended ones waiting to be pooled.
        // A warm-up of a few seconds reaches that peak at 2k objects, but not at 32k.
        world.Tweens.Reserve(objects * 5 / 2, objects / 3);
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -side * 0.9f);
        var mesh = MeshFactory.Sphere(0.2f, 6, 4);
        var material = new Material("Item", new Color(0.8f, 0.6f, 0.4f), 0f, 0.4f);
        int index = 0;
        for (int c = 0; c < clusters; c++)
        {
            var root = world.CreateObject($"cluster{c}");
            root.Transform.LocalPosition = new Vector3(c % side - side * 0.5f, c / side - side * 0.5f, 0f);
            Add(root, index++, mesh, material);
            if (c % 10 == 0) root.AddComponent<Spinner>();
            for (int i = 1; i < ObjectsPerCluster; i++)
            {
                var child = world.CreateObject($"item{c}_{i}", root.Transform);
                child.Transform.LocalPosition = new Vector3(MathF.Cos(i) * 0.4f, MathF.Sin(i) * 0.4f, 0f);
                Add(child, index++, mesh, material);
            }
            var parked = world.CreateObject($"parked{c}", root.Transform);
            parked.AddComponent<MeshRenderer>().Mesh = mesh;
            parked.AddComponent<Spinner>();
            parked.SetActive(false);
        }
    }

    private static void Add(GameObject go, int index, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        go.AddComponent<TweenedObject>().Index = index;
    }
}
