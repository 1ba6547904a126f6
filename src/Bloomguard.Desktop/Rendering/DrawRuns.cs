namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// Where a run of a sorted queue ends: items one draw call can take together, being copies of one
/// mesh with one material whose surface values (all but the colour, which rides per copy) agree.
/// </summary>
public static class DrawRuns
{
    /// <summary>The index after the last item of the run starting at <paramref name="start"/>.</summary>
    public static int End(DrawQueue queue, int start)
    {
        int end = start + 1;
        while (end < queue.Count && SameCall(queue[start], queue[end])) end++;
        return end;
    }

    private static bool SameCall(in DrawItem a, in DrawItem b) =>
        a.MeshId == b.MeshId && a.MaterialKey == b.MaterialKey && SurfaceKey.Of(a.Renderer) == SurfaceKey.Of(b.Renderer);
}
