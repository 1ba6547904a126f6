using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Rendering;

/// <summary>This frame's renderers of one surface whose meshes are copied into one buffer and drawn in one call.</summary>
public sealed class MergeGroup
{
    private readonly List<MeshRenderer> _members;

    public MergeGroup(int room = 0) => _members = new List<MeshRenderer>(room);

    public SurfaceKey Surface { get; private set; }

    public IReadOnlyList<MeshRenderer> Members => _members;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    internal void Reserve(int room) => _members.EnsureCapacity(room);

    internal void Start(SurfaceKey surface)
    {
        _members.Clear();
        Surface = surface;
        VertexCount = 0;
        IndexCount = 0;
    }

    internal void Add(MeshRenderer r, Mesh mesh)
    {
        _members.Add(r);
        VertexCount += mesh.VertexCount;
        IndexCount += mesh.Indices.Length;
    }

    /// <summary>Drops the references, so destroyed objects are not kept alive.</summary>
    internal void Clear()
    {
        _members.Clear();
        VertexCount = 0;
        IndexCount = 0;
    }
}
