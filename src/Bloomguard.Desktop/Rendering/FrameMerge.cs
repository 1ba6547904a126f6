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

    /// <summary>Groups made ahead: more surfaces than this in one frame make a group in play.</summary>
    public const int GroupsAhead = 16;

    /// <summary>Members each group has room for ahead (a frame's peak of drops lying about fits).</summary>
    public const int MembersAhead = 1024;

    /// <summary>
    /// Makes <see cref="GroupsAhead"/> groups, each with room for up to <see cref="MembersAhead"/>
    /// members (fewer when there are only <paramref name="room"/> renderers), so a frame with more
    /// renderers switched on than ever before grows no list.
    /// </summary>
    public void Reserve(int room)
    {
        int members = System.Math.Min(room, MembersAhead);
        if (members <= _room && _groups.Count >= GroupsAhead) return;
        _room = System.Math.Max(_room, members);
        foreach (var g in _groups) g.Reserve(_room);
        while (_groups.Count < GroupsAhead) _groups.Add(new MergeGroup(_room));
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
