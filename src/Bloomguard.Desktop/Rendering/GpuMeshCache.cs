using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Bloomguard.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU, uploaded once per mesh id and again only when the mesh's version
/// changes. The triangle winding is swapped on the way: the model matrix mirrors z, which reverses
/// every triangle's turn, and swapping two corners turns it back into the counter-clockwise fronts GL expects.
/// Meshes no renderer holds any more are freed when a scene is built (<see cref="KeepOnly"/>), never
/// in play: a pooled effect that waits long between uses must not be uploaded again in a frame.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Raylib's index buffer holds 16-bit values, so a larger mesh could not address all its
    /// vertices.
    /// </summary>
    private const int MaxVertices = ushort.MaxValue;

    private sealed class Entry
    {
        public GpuMesh Gpu;
        public int Version;
        public bool Valid;
        public bool HasColors;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();
    private readonly HashSet<int> _held = new();
    private readonly Log _log;

    public GpuMeshCache(Log log) => _log = log;

    /// <summary>Frees every mesh that none of these renderers holds (those of a scene that is gone).</summary>
    public void KeepOnly(IReadOnlyList<MeshRenderer> renderers)
    {
        _held.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is { } mesh) _held.Add(mesh.Id);
        foreach (var (id, _) in _entries)
            if (!_held.Contains(id)) _stale.Add(id);
        for (int i = 0; i < _stale.Count; i++)
        {
            Free(_entries[_stale[i]]);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        if (!_entries.TryGetValue(mesh.Id, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            _entries.Add(mesh.Id, entry);
        }
        if (entry.Version != mesh.Version) Refresh(mesh, entry);
        gpu = entry.Gpu;
        return entry.Valid;
    }

    private void Refresh(EngineMesh mesh, Entry entry)
    {
        bool firstTime = entry.Version == int.MinValue;
        // Stored before the size checks, so a rejected mesh is not retried, nor its warning logged
        // again, until its version changes.
        entry.Version = mesh.Version;
        int n = mesh.VertexCount;
        if (n == 0 || mesh.Indices.Length == 0 || n > MaxVertices)
        {
            if (n > MaxVertices) _log.Warning($"Mesh '{mesh.Name}' has {n} vertices, more than {MaxVertices}; it is not drawn.", mesh);
            Free(entry);
            return;
        }
        // Updating in place cannot resize a buffer, so vertex count, index count and the presence
        // of colours must all match.
        if (entry.Valid && entry.Gpu.VertexCount == n && entry.Gpu.TriangleCount * 3 == mesh.Indices.Length && entry.HasColors == mesh.HasColors)
        {
            // Same layout (a growing stem, say): rewrite the buffers in place.
            Fill(mesh, ref entry.Gpu);
            // Sizes are in bytes: 12 for three floats, 4 for a colour, 2 for an index.
            Raylib.UpdateMeshBuffer(entry.Gpu, GpuMesh.VboIdIndexVertices, entry.Gpu.Vertices, n * 12, 0);
            Raylib.UpdateMeshBuffer(entry.Gpu, GpuMesh.VboIdIndexNormals, entry.Gpu.Normals, n * 12, 0);
            if (mesh.HasColors) Raylib.UpdateMeshBuffer(entry.Gpu, GpuMesh.VboIdIndexColors, entry.Gpu.Colors, n * 4, 0);
            Raylib.UpdateMeshBuffer(entry.Gpu, GpuMesh.VboIdIndexIndices, entry.Gpu.Indices, mesh.Indices.Length * 2, 0);
            return;
        }

        Free(entry);
        // The arrays come from Raylib's allocator because UnloadMesh later frees them with the
        // matching call; managed memory would not do here.
        var gpu = new GpuMesh
        {
            VertexCount = n,
            TriangleCount = mesh.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 12)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * 2)),
        };
        if (mesh.HasColors) gpu.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        Fill(mesh, ref gpu);
        // A mesh that changed after it was made is likely to change again.
        Raylib.UploadMesh(ref gpu, !firstTime || mesh.Version > 0);
        // Stored only after the upload, which writes the buffer handles into the struct.
        entry.Gpu = gpu;
        entry.HasColors = mesh.HasColors;
        entry.Valid = true;
    }

    /// <summary>
    /// Writes through raw pointers with no bounds checks, so the buffers must have been sized from
    /// this same mesh, colours included.
    /// </summary>
    private static void Fill(EngineMesh mesh, ref GpuMesh gpu)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            gpu.Vertices[i * 3] = positions[i].X;
            gpu.Vertices[i * 3 + 1] = positions[i].Y;
            gpu.Vertices[i * 3 + 2] = positions[i].Z;
            gpu.Normals[i * 3] = normals[i].X;
            gpu.Normals[i * 3 + 1] = normals[i].Y;
            gpu.Normals[i * 3 + 2] = normals[i].Z;
        }
        if (mesh.HasColors)
        {
            var colors = mesh.Colors;
            for (int i = 0; i < colors.Length; i++)
            {
                gpu.Colors[i * 4] = RaylibConvert.ToByte(colors[i].R);
                gpu.Colors[i * 4 + 1] = RaylibConvert.ToByte(colors[i].G);
                gpu.Colors[i * 4 + 2] = RaylibConvert.ToByte(colors[i].B);
                gpu.Colors[i * 4 + 3] = RaylibConvert.ToByte(colors[i].A);
            }
        }
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            // Corners 0, 1, 2 become 0, 2, 1. The narrowing cast loses nothing for indices below
            // the vertex limit that Refresh enforces.
            gpu.Indices[i] = (ushort)indices[i];
            gpu.Indices[i + 1] = (ushort)indices[i + 2];
            gpu.Indices[i + 2] = (ushort)indices[i + 1];
        }
    }

    /// <summary>
    /// Clearing Valid keeps the same buffers from being unloaded twice; the entry itself stays in
    /// the dictionary for the caller to remove or refill.
    /// </summary>
    private static void Free(Entry entry)
    {
        if (entry.Valid) Raylib.UnloadMesh(entry.Gpu);
        entry.Gpu = default;
        entry.Valid = false;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Free(entry);
        _entries.Clear();
    }
}
