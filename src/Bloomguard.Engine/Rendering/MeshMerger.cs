using System.Buffers;
using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Rendering;

/// <summary>
/// Bakes renderers into one mesh in world space: each part's vertices placed by its world
/// matrix, its normals turned with it, and its colour (times the mesh's own vertex colours) in
/// the vertex colours, so parts of different colours but one surface can be drawn in one call.
/// </summary>
public static class MeshMerger
{
    /// <summary>Vertices the parts bring together.</summary>
    public static int VertexCount(IReadOnlyList<MeshRenderer> parts, int start, int count)
    {
        int n = 0;
        for (int i = start; i < start + count; i++) n += parts[i].Mesh?.VertexCount ?? 0;
        return n;
    }

    /// <summary>Merges <paramref name="count"/> parts from <paramref name="start"/>, in that order; parts without a mesh add nothing.</summary>
    public static Mesh Merge(string name, IReadOnlyList<MeshRenderer> parts, int start, int count)
    {
        ArgumentNullException.ThrowIfNull(parts);
        int vertices = VertexCount(parts, start, count);
        int indexCount = 0;
        for (int i = start; i < start + count; i++) indexCount += parts[i].Mesh?.Indices.Length ?? 0;
        // Scratch from the shared pool: the mesh keeps its own copies.
        var positions = ArrayPool<Vector3>.Shared.Rent(vertices);
        var normals = ArrayPool<Vector3>.Shared.Rent(vertices);
        var colors = ArrayPool<Color>.Shared.Rent(vertices);
        var indices = ArrayPool<int>.Shared.Rent(indexCount);
        try
        {
            Fill(parts, start, count, positions, normals, colors, indices);
            return new Mesh(name, positions.AsSpan(0, vertices), normals.AsSpan(0, vertices), indices.AsSpan(0, indexCount), colors.AsSpan(0, vertices));
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(positions);
            ArrayPool<Vector3>.Shared.Return(normals);
            ArrayPool<Color>.Shared.Return(colors);
            ArrayPool<int>.Shared.Return(indices);
        }
    }

    private static void Fill(IReadOnlyList<MeshRenderer> parts, int start, int count, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        int v = 0, x = 0;
        for (int i = start; i < start + count; i++)
        {
            var part = parts[i];
            var mesh = part.Mesh;
            if (mesh is null) continue;
            var world = part.Transform.WorldMatrix;
            var normalMatrix = NormalMatrix(world);
            var tint = part.EffectiveColor;
            var p = mesh.Positions;
            var n = mesh.Normals;
            var c = mesh.Colors;
            for (int k = 0; k < p.Length; k++)
            {
                positions[v + k] = Vector3.Transform(p[k], world);
                var turned = Vector3.TransformNormal(n[k], normalMatrix);
                float length = turned.Length();
                normals[v + k] = length > 0f ? turned / length : turned;
                colors[v + k] = mesh.HasColors ? new Color(c[k].R * tint.R, c[k].G * tint.G, c[k].B * tint.B, c[k].A * tint.A) : tint;
            }
            // A mirroring matrix turns every triangle over: swap two corners to keep the fronts outside.
            bool mirrored = world.GetDeterminant() < 0f;
            var source = mesh.Indices;
            for (int k = 0; k + 2 < source.Length; k += 3)
            {
                indices[x + k] = v + source[k];
                indices[x + k + 1] = v + source[mirrored ? k + 2 : k + 1];
                indices[x + k + 2] = v + source[mirrored ? k + 1 : k + 2];
            }
            v += p.Length;
            x += source.Length;
        }
    }

    /// <summary>What turns a part's normals: the inverse transpose, which keeps them square to a non-uniformly scaled surface.</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 world)
    {
        world.Translation = Vector3.Zero;
        return Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
    }
}
