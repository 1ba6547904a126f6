/*
 * Checks where DrawRuns.End closes a run of items that one draw call can cover. Given a queue and
 * a start index, it returns the index just past the run. The queue is filled by hand and left
 * unsorted, so neighbours are exactly as added.
 */
using Bloomguard.Desktop.Rendering;
using Bloomguard.Engine;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Tests.Rendering;

public sealed class DrawRunsTests
{
    [Fact]
    public void ARunTakesCopiesOfOneMeshAndMaterialUntilASurfaceValueDiffers()
    {
        var world = new World();
        var mesh = MeshFactory.Sphere(0.01f, 6, 4);
        var other = MeshFactory.Box();
        var wing = new Material("wing", Color.White);
        var queue = new DrawQueue();
        void Add(Mesh m, Action<MeshRenderer>? tweak = null)
        {
            var r = world.CreateObject("r").AddComponent<MeshRenderer>();
            r.Mesh = m;
            r.SharedMaterial = wing;
            tweak?.Invoke(r);
            // Sequence reads Count before the item is added, so it runs 0, 1, 2 and so on.
            queue.Add(new DrawItem { Renderer = r, MeshId = m.Id, MaterialKey = wing.Id, Sequence = queue.Count });
        }
        var glossy = new MaterialOverrides();
        glossy.SetFloat(MaterialOverrides.SmoothnessProperty, 0.9f);

        Add(mesh);
        Add(mesh, r => r.Color = Color.Red); // colour rides per copy
        Add(mesh, r => r.SetPropertyBlock(glossy)); // one call cannot draw two smoothnesses
        Add(mesh, r => r.SetPropertyBlock(glossy));
        Add(other);
        Add(mesh); // far to near keeps it apart from the first copies

        Assert.Equal(2, DrawRuns.End(queue, 0));
        Assert.Equal(4, DrawRuns.End(queue, 2));
        Assert.Equal(5, DrawRuns.End(queue, 4));
        // The last run stops at the queue's end, 6, though items 0 and 1 share its mesh and
        // material.
        Assert.Equal(6, DrawRuns.End(queue, 5));
    }
}
