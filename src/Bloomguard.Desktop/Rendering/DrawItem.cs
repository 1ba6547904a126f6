using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Rendering;

/// <summary>One renderer queued for this frame, with what its place in the draw order depends on.</summary>
public struct DrawItem
{
    public MeshRenderer Renderer;
    public int MeshId;

    /// <summary>The drawn material's id (0 for none), so copies that share one sort together.</summary>
    public int MaterialKey;

    public int Sequence;

    /// <summary>Squared distance from the camera.</summary>
    public float Distance;
}
