namespace Bloomguard.Desktop.Rendering;

/// <summary>Sort orders for the queues, as cached delegates so sorting allocates nothing.</summary>
public static class DrawItemOrder
{
    /// <summary>Opaque: grouped by mesh and material so copies of one mesh can be drawn in one call.</summary>
    public static readonly Comparison<DrawItem> ByMesh = static (a, b) =>
    {
        int c = a.MeshId.CompareTo(b.MeshId);
        if (c == 0) c = a.MaterialKey.CompareTo(b.MaterialKey);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>Small transparent pieces: grouped by mesh and material, each group far to near.</summary>
    public static readonly Comparison<DrawItem> ByMeshFarToNear = static (a, b) =>
    {
        int c = a.MeshId.CompareTo(b.MeshId);
        if (c == 0) c = a.MaterialKey.CompareTo(b.MaterialKey);
        if (c == 0) c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>Transparent: far to near.</summary>
    public static readonly Comparison<DrawItem> FarToNear = static (a, b) =>
    {
        int d = b.Distance.CompareTo(a.Distance);
        return d != 0 ? d : a.Sequence.CompareTo(b.Sequence);
    };
}
