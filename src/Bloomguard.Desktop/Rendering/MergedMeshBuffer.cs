using System.Numerics;
using Bloomguard.Engine.Rendering;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// A GPU mesh refilled every frame from one <see cref="MergeGroup"/>: vertices placed in world
/// space, normals turned, each member's colour in its vertex colours. Grows when a group outgrows
/// it and otherwise keeps its buffers. Triangle corners are swapped like <see cref="GpuMeshCache"/>
/// does for the mirrored z, and swapped back for a member whose own matrix mirrors.
/// </summary>
public sealed unsafe class MergedMeshBuffer : IDisposable
{
    private GpuMesh _gpu;
    private int _vertexCapacity;
    private int _indexCapacity;

    /// <summary>Fills the buffer from the group; false when it cannot be drawn (too big for 16-bit indices).</summary>
    public bool Fill(MergeGroup group, out GpuMesh gpu)
    {
        gpu = default;
        int vertices = group.VertexCount, indexCount = group.IndexCount;
        if (vertices == 0 || vertices > FrameMerge.MaxGroupVertices) return false;
        if (vertices > _vertexCapacity || indexCount > _indexCapacity) Grow(vertices, indexCount);

        float* pos = _gpu.Vertices, nor = _gpu.Normals;
        byte* col = _gpu.Colors;
        ushort* idx = _gpu.Indices;
        int v = 0, x = 0;
        var members = group.Members;
        for (int m = 0; m < members.Count; m++)
        {
            var r = members[m];
            var mesh = r.Mesh!;
            var world = r.Transform.WorldMatrix;
            var turn = MeshMerger.NormalMatrix(world);
            var tint = r.EffectiveColor;
            bool tinted = mesh.HasColors;
            byte tr = RaylibConvert.ToByte(tint.R), tg = RaylibConvert.ToByte(tint.G), tb = RaylibConvert.ToByte(tint.B), ta = RaylibConvert.ToByte(tint.A);
            var p = mesh.Positions;
            var n = mesh.Normals;
            var c = mesh.Colors;
            for (int k = 0; k < p.Length; k++)
            {
                int o = (v + k) * 3;
                var wp = Vector3.Transform(p[k], world);
                pos[o] = wp.X;
                pos[o + 1] = wp.Y;
                pos[o + 2] = wp.Z;
                var wn = Vector3.Normalize(Vector3.TransformNormal(n[k], turn));
                nor[o] = wn.X;
                nor[o + 1] = wn.Y;
                nor[o + 2] = wn.Z;
                int q = (v + k) * 4;
                if (tinted)
                {
                    col[q] = RaylibConvert.ToByte(c[k].R * tint.R);
                    col[q + 1] = RaylibConvert.ToByte(c[k].G * tint.G);
                    col[q + 2] = RaylibConvert.ToByte(c[k].B * tint.B);
                    col[q + 3] = RaylibConvert.ToByte(c[k].A * tint.A);
                }
                else
                {
                    col[q] = tr;
                    col[q + 1] = tg;
                    col[q + 2] = tb;
                    col[q + 3] = ta;
                }
            }
            // The z mirror turns every triangle over; a mirroring matrix of its own turns it back.
            bool swap = world.GetDeterminant() >= 0f;
            var source = mesh.Indices;
            for (int k = 0; k + 2 < source.Length; k += 3)
            {
                idx[x + k] = (ushort)(v + source[k]);
                idx[x + k + 1] = (ushort)(v + source[swap ? k + 2 : k + 1]);
                idx[x + k + 2] = (ushort)(v + source[swap ? k + 1 : k + 2]);
            }
            v += p.Length;
            x += source.Length;
        }
        Raylib.UpdateMeshBuffer(_gpu, GpuMesh.VboIdIndexVertices, pos, v * 12, 0);
        Raylib.UpdateMeshBuffer(_gpu, GpuMesh.VboIdIndexNormals, nor, v * 12, 0);
        Raylib.UpdateMeshBuffer(_gpu, GpuMesh.VboIdIndexColors, col, v * 4, 0);
        Raylib.UpdateMeshBuffer(_gpu, GpuMesh.VboIdIndexIndices, idx, x * 2, 0);
        gpu = _gpu;
        gpu.TriangleCount = x / 3;
        return true;
    }

    private void Grow(int vertices, int indices)
    {
        Free();
        _vertexCapacity = Math.Min(FrameMerge.MaxGroupVertices, Math.Max(vertices, _vertexCapacity * 2));
        _indexCapacity = Math.Max(indices, _indexCapacity * 2);
        _gpu = new GpuMesh
        {
            VertexCount = _vertexCapacity,
            TriangleCount = _indexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(_vertexCapacity * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(_vertexCapacity * 12)),
            Colors = (byte*)Raylib.MemAlloc((uint)(_vertexCapacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(_indexCapacity * 2)),
        };
        Raylib.UploadMesh(ref _gpu, true);
    }

    private void Free()
    {
        if (_gpu.VaoId != 0 || _gpu.Vertices != null) Raylib.UnloadMesh(_gpu);
        _gpu = default;
    }

    public void Dispose()
    {
        Free();
        _vertexCapacity = _indexCapacity = 0;
    }
}
