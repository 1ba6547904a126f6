using System.Numerics;
using System.Runtime.InteropServices;

namespace Bloomguard.Engine.Rendering;

/// <summary>Collects vertices and triangles while a shape is generated; runs once per cached shape.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle unless it has no area (collapsed rows at poles and tips).</summary>
    public void Triangle(int a, int b, int c)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (n.LengthSquared() < 1e-14f) return;
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Triangulates a grid of rows x cols vertices added row by row from <paramref name="first"/>.
    /// The front is cross(column step, row step), or the other side when flipped.
    /// </summary>
    public void Grid(int first, int rows, int cols, bool flip)
    {
        for (int r = 0; r + 1 < rows; r++)
            for (int c = 0; c + 1 < cols; c++)
            {
                int i00 = first + r * cols + c, i01 = i00 + 1, i10 = i00 + cols, i11 = i10 + 1;
                if (!flip)
                {
                    Triangle(i00, i01, i10);
                    Triangle(i01, i11, i10);
                }
                else
                {
                    Triangle(i00, i10, i01);
                    Triangle(i01, i10, i11);
                }
            }
    }

    /// <summary>Smooth normals from the triangles that use each vertex; a vertex on none keeps its own.</summary>
    public void SmoothNormals()
    {
        var sums = new Vector3[_positions.Count];
        Mesh.AddFaceNormals(CollectionsMarshal.AsSpan(_positions), CollectionsMarshal.AsSpan(_indices), sums);
        for (int v = 0; v < sums.Length; v++)
        {
            float len = sums[v].Length();
            if (len > 1e-12f) _normals[v] = sums[v] / len;
        }
    }

    /// <summary>Copies everything so far as the reverse side: same places, opposite normals and winding.</summary>
    public void AddBackSide()
    {
        int vertices = VertexCount, indices = _indices.Count;
        for (int v = 0; v < vertices; v++) Add(_positions[v], -_normals[v], _uvs[v]);
        for (int i = 0; i < indices; i += 3)
        {
            _indices.Add(_indices[i] + vertices);
            _indices.Add(_indices[i + 2] + vertices);
            _indices.Add(_indices[i + 1] + vertices);
        }
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(), default, _uvs.ToArray());
}
