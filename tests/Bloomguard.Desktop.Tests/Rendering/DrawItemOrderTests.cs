/*
 * Sorts small draw queues with the two DrawItemOrder comparisons and checks the resulting order.
 */
using Bloomguard.Desktop.Rendering;

namespace Bloomguard.Desktop.Tests.Rendering;

public sealed class DrawItemOrderTests
{
    private static DrawItem Item(int mesh, int material, float distance, int sequence) =>
        new() { MeshId = mesh, MaterialKey = material, Distance = distance, Sequence = sequence };

    /// <summary>
    /// Returns the Sequence numbers in sorted order; each item's Sequence is its place in the
    /// argument list, so the result shows where it moved.
    /// </summary>
    private static int[] SortedSequences(Comparison<DrawItem> order, params DrawItem[] items)
    {
        var queue = new DrawQueue();
        foreach (var item in items) queue.Add(item);
        queue.Sort(order);
        var result = new int[queue.Count];
        for (int i = 0; i < queue.Count; i++) result[i] = queue[i].Sequence;
        return result;
    }

    [Fact]
    public void OpaqueCopiesGroupByMeshThenMaterialAndKeepCreationOrderInAGroup()
    {
        // Two materials on one mesh must not share a call: the second would be drawn with the first's surface.
        var order = SortedSequences(DrawItemOrder.ByMesh,
            Item(2, 7, 0f, 0), Item(1, 9, 0f, 1), Item(1, 7, 0f, 2), Item(2, 7, 0f, 3), Item(1, 9, 0f, 4));
        // Mesh 1 comes first: material 7 (item 2), then material 9 (items 1 and 4). Mesh 2 follows
        // with 0 and 3.
        Assert.Equal(new[] { 2, 1, 4, 0, 3 }, order);
    }

    [Fact]
    public void SmallPiecesGroupByMeshAndMaterialAndRunFarToNearInAGroup()
    {
        var order = SortedSequences(DrawItemOrder.ByMeshFarToNear,
            Item(1, 5, 1f, 0), Item(1, 5, 9f, 1), Item(3, 5, 4f, 2), Item(1, 5, 4f, 3), Item(1, 6, 2f, 4));
        // Mesh 1 with material 5 runs 9, 4, 1 in distance; item 2 comes last despite its distance
        // of 4, because mesh outranks distance.
        Assert.Equal(new[] { 1, 3, 0, 4, 2 }, order);
    }
}
