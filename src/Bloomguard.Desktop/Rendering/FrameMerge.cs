using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// Sorts this frame's renderers into groups by surface (small opaque ones wherever they are in
/// the list, blended ones as neighbours in far-to-near order): each group's meshes are copied,
/// placed and coloured on the CPU into one buffer and drawn in one call, whatever their meshes
/// and colours. On software GL a call costs about as much as placing a few thousand
/// vertices, so a small mesh is cheaper copied than drawn on its own. Groups keep their storage
/// from frame to frame.
/// </summary>
public sealed class FrameMerge
{
    /// <summary>Meshes with more vertices than this are drawn as they are.</summary>
    public const int MaxMeshVertices = 600;

    /// <summary>Vertices one group may hold (16-bit indices on the GPU).</summary>
    public const int MaxGroupVertices = ushort.MaxValue;

    private readonly List<MergeGroup> _groups = new();
    private int _room;

    /// <summary>Groups in use this frame.</summary>
    public int Count { get; private set; }

    public MergeGroup this[int index] => _groups[index];

    /// <summary>
    /// Every group keeps room for <paramref name="room"/> members (every renderer there may be), so a
    /// frame with more of them switched on than ever before grows no list.
    /// </summary>
    public void Reserve(int room)
    {
        if (room <= _room) return;
        _room = room;
        foreach (var g in _groups) g.Reserve(room);
    }

    public static bool Takes(MeshRenderer r) => r.Mesh is { } mesh && mesh.VertexCount <= MaxMeshVertices;

    /// <summary>Adds a renderer that <see cref="Takes"/>, to the first group of its surface with room for it.</summary>
    public void Add(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var surface = SurfaceKey.Of(r);
        for (int i = 0; i < Count; i++)
        {
            var g = _groups[i];
            if (g.Surface == surface && g.VertexCount + mesh.VertexCount <= MaxGroupVertices)
            {
                g.Add(r, mesh);
                return;
            }
        }
        Start(surface).Add(r, mesh);
    }

    private MergeGroup Start(SurfaceKey surface)
    {
        if (Count == _groups.Count) _groups.Add(new MergeGroup(_room));
        var group = _groups[Count++];
        group.Start(surface);
        return group;
    }

    /// <summary>
    /// Adds to the last group when it has the renderer's surface and room for it, else starts a
    /// group: the groups and their members keep the order the renderers came in, so blended ones
    /// still draw far to near.
    /// </summary>
    public void Append(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var surface = SurfaceKey.Of(r);
        if (Count > 0)
        {
            var last = _groups[Count - 1];
            if (last.Surface == surface && last.VertexCount + mesh.VertexCount <= MaxGroupVertices)
            {
                last.Add(r, mesh);
                return;
            }
        }
        Start(surface).Add(r, mesh);
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++) _groups[i].Clear();
        Count = 0;
    }
}
