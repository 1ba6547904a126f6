using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's left-handed space. For every triangle (a, b, c),
/// cross(b - a, c - a) points out of its front side; that is clockwise seen from the front.
/// A right-handed consumer that mirrors z must also swap the winding (or cull the other side).
/// Meshes from <see cref="MeshFactory"/> are shared and read-only; <see cref="Clone"/> gives an editable copy.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private int[] _indices = [];
    private Color[]? _colors;
    private Vector2[]? _uvs;

    public Mesh(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices,
        ReadOnlySpan<Color> colors = default, ReadOnlySpan<Vector2> uvs = default)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Write(positions, normals, indices, colors, uvs);
    }

    /// <summary>Unique for the life of the process; lets a front end keep one upload per mesh.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>Bumped whenever the vertex or index data changes.</summary>
    public int Version { get; private set; }

    /// <summary>Cached meshes are shared by many renderers and refuse edits.</summary>
    public bool IsReadOnly { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Per-vertex colours, empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Per-vertex texture coordinates, empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public bool HasColors => _colors is not null;
    public bool HasUvs => _uvs is not null;
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;

    public Bounds LocalBounds { get; private set; }

    /// <summary>Replaces the data; arrays are reused when the sizes stay the same, so regrowing allocates nothing.</summary>
    public void SetData(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices,
        ReadOnlySpan<Color> colors = default, ReadOnlySpan<Vector2> uvs = default)
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh '{Name}' is shared; clone it before editing.");
        Write(positions, normals, indices, colors, uvs);
        Version++;
    }

    /// <summary>Smooth normals from the triangles (area-weighted), for vertices that share positions by index.</summary>
    public void RecalculateNormals()
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh '{Name}' is shared; clone it before editing.");
        ComputeNormals(_positions, _indices, _normals);
        Version++;
    }

    /// <summary>An editable copy with its own id.</summary>
    public Mesh Clone(string? name = null) => new(name ?? Name, _positions, _normals, _indices, _colors, _uvs);

    internal void MakeReadOnly() => IsReadOnly = true;

    /// <summary>Adds every triangle's area-weighted normal to its three vertices' sums.</summary>
    internal static void AddFaceNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Span<Vector3> sums)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sums[a] += n;
            sums[b] += n;
            sums[c] += n;
        }
    }

    private static void ComputeNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Span<Vector3> normals)
    {
        normals.Clear();
        AddFaceNormals(positions, indices, normals);
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
    }

    private void Write(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices,
        ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> uvs)
    {
        int n = positions.Length;
        if (normals.Length != n) throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {n} positions.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': index count {indices.Length} is not a multiple of 3.", nameof(indices));
        if (!colors.IsEmpty && colors.Length != n) throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {n} positions.", nameof(colors));
        if (!uvs.IsEmpty && uvs.Length != n) throw new ArgumentException($"Mesh '{Name}': {uvs.Length} uvs for {n} positions.", nameof(uvs));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)n)
                throw new ArgumentException($"Mesh '{Name}': index {indices[i]} at {i} is outside 0..{n - 1}.", nameof(indices));

        _positions = CopyInto(positions, _positions);
        _normals = CopyInto(normals, _normals);
        _indices = CopyInto(indices, _indices);
        _colors = colors.IsEmpty ? null : CopyInto(colors, _colors);
        _uvs = uvs.IsEmpty ? null : CopyInto(uvs, _uvs);

        if (n == 0)
        {
            LocalBounds = default;
            return;
        }
        var min = positions[0];
        var max = positions[0];
        for (int i = 1; i < n; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        LocalBounds = new Bounds(min, max);
    }

    private static T[] CopyInto<T>(ReadOnlySpan<T> source, T[]? target)
    {
        if (target is null || target.Length != source.Length) return source.ToArray();
        source.CopyTo(target);
        return target;
    }
}
