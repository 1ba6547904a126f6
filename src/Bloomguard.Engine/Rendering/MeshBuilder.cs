using System.Numerics;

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

    /// <summary>Smooth normals for vertices [from, VertexCount) from the triangles that use them.</summary>
    public void SmoothNormals(int from, int firstIndex)
    {
        var pos = _positions.ToArray();
        var acc = new Vector3[pos.Length];
        for (int i = firstIndex; i + 2 < _indices.Count; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            acc[a] += n;
            acc[b] += n;
            acc[c] += n;
        }
        for (int v = from; v < pos.Length; v++)
        {
            float len = acc[v].Length();
            if (len > 1e-12f) _normals[v] = acc[v] / len;
        }
    }

    public int IndexCount => _indices.Count;

    /// <summary>Copies vertices [from, to) as the reverse side: same places, opposite normals and winding.</summary>
    public void AddBackSide(int fromVertex, int toVertex, int fromIndex, int toIndex)
    {
        int offset = VertexCount - fromVertex;
        for (int v = fromVertex; v < toVertex; v++) Add(_positions[v], -_normals[v], _uvs[v]);
        for (int i = fromIndex; i < toIndex; i += 3)
        {
            _indices.Add(_indices[i] + offset);
            _indices.Add(_indices[i + 2] + offset);
            _indices.Add(_indices[i + 1] + offset);
        }
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(), default, _uvs.ToArray());
}
