using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Rendering;

/// <summary>Still renderers of one surface merged into one mesh, drawn in one call.</summary>
public sealed class StaticBatch
{
    public StaticBatch(Mesh mesh, SurfaceKey surface, int members)
    {
        Mesh = mesh;
        Surface = surface;
        Members = members;
    }

    /// <summary>In world space, the colours in its vertices.</summary>
    public Mesh Mesh { get; }

    public SurfaceKey Surface { get; }

    /// <summary>Renderers merged into it.</summary>
    public int Members { get; }
}
