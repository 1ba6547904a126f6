using System.Numerics;
using Bloomguard.Engine;

namespace Bloomguard.Bench;

/// <summary>The benchmark's scene: clusters of tweened objects and one particle pool.</summary>
internal static class SyntheticScene
{
    public const int Clusters = 200;
    public const int ObjectsPerCluster = 10; // the cluster's root and nine children
    public const int Objects = Clusters * ObjectsPerCluster;
    public const int Particles = 500;

    public static void Build(World world)
    {
        int index = 0;
        for (int c = 0; c < Clusters; c++)
        {
            var root = world.CreateObject($"cluster{c}");
            root.Transform.LocalPosition = new Vector3(c % 20 - 10, c / 20 - 5, 10f);
            Add(root, index++);
            for (int i = 1; i < ObjectsPerCluster; i++)
            {
                var child = world.CreateObject($"item{c}_{i}", root.Transform);
                child.Transform.LocalPosition = new Vector3(MathF.Cos(i) * 0.5f, MathF.Sin(i) * 0.5f, 0f);
                Add(child, index++);
            }
        }
        var emitter = world.CreateObject("particles").AddComponent<ParticlePool>();
        emitter.Fill(Particles);
    }

    private static void Add(Bloomguard.Engine.Core.GameObject go, int index)
    {
        go.AddComponent<BenchTint>();
        go.AddComponent<TweenedObject>().Index = index;
    }
}
