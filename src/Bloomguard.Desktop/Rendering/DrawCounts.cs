namespace Bloomguard.Desktop.Rendering;

/// <summary>What the last drawn frame sent to the GPU for the world's meshes.</summary>
public struct DrawCounts
{
    /// <summary>Mesh draw calls: one per item drawn one by one, one per instanced run.</summary>
    public int Calls;

    /// <summary>Of those, the instanced ones.</summary>
    public int InstancedCalls;

    /// <summary>Renderers drawn, however they were grouped.</summary>
    public int Items;
}
