/*
 * Builds small scenes in a World and checks how DrawLists sorts its renderers into queues, merged
 * groups and still batches. Add creates a renderer, Frame runs one frame, and Of and Merged
 * flatten the results into lists that are compared in order. The two allocation tests warm up with
 * Frame, then call Clear and Fill themselves so that little else lies between the counter
 * readings. The group limit test leaves the lists out and drives FrameMerge directly. xUnit
 * creates a new instance for each test, so no world or list carries over.
 */
using System.Numerics;
using Bloomguard.Desktop.Rendering;
using Bloomguard.Engine;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Tests.Rendering;

public sealed class DrawListsTests
{
    private readonly World _world = new();
    private readonly DrawLists _lists = new();
    private readonly Material _plain = new("plain", Color.White);

    public DrawListsTests()
    {
        // The camera stands at the point Frame passes to Fill, so the visibility test and the
        // distance sort work from the same eye.
        var camera = _world.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
    }

    /// <summary>
    /// Call order matters: several asserts expect renderers back in the order they were added.
    /// </summary>
    private MeshRenderer Add(string name, Mesh mesh, Vector3 at, bool still = false)
    {
        var go = _world.CreateObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = _plain;
        r.IsStatic = still;
        return r;
    }

    private void Frame()
    {
        // Clear drops the last frame's entries, and Step must come before Fill because Fill relies
        // on the visibility that Step has just worked out.
        _lists.Clear();
        _world.Step(1f / 30f); // runs the visibility test
        _lists.Fill(_world.Rendering.Renderers, new Vector3(0f, 0f, -5f), _world.Rendering.Room);
    }

    private static List<MeshRenderer> Of(DrawQueue q)
    {
        var list = new List<MeshRenderer>();
        for (int i = 0; i < q.Count; i++) list.Add(q[i].Renderer);
        return list;
    }

    private List<MeshRenderer> Merged()
    {
        var list = new List<MeshRenderer>();
        // Group borders are lost here; tests that care about them read _lists.Merged directly.
        for (int g = 0; g < _lists.Merged.Count; g++) list.AddRange(_lists.Merged[g].Members);
        return list;
    }

    [Fact]
    public void EachRendererGoesWhereItsKindIsDrawn()
    {
        var small = MeshFactory.Box(0.2f, 0.2f, 0.2f);
        var big = MeshFactory.Sphere(0.5f, 32, 24);
        // Guards the setup: were the sphere small enough to merge, flower would not reach the
        // opaque queue.
        Assert.True(big.VertexCount > FrameMerge.MaxMeshVertices);
        var table = Add("table", small, Vector3.Zero, still: true);
        var bug = Add("bug", small, new Vector3(0.5f, 0f, 0f));
        var flower = Add("flower", big, new Vector3(-0.5f, 0f, 0f));
        var glass = Add("glass", small, new Vector3(0f, 0.5f, 0f));
        glass.Alpha = 0.5f;
        var stillGlass = Add("stillGlass", small, new Vector3(0f, -0.5f, 0f), still: true);
        // Set through Material on this renderer alone: table and bug also start from _plain, yet
        // are expected to stay opaque.
        stillGlass.Material.ForceTransparent = true;
        // Blended like glass but only 0.01 in radius, which sends it to Pieces instead of
        // Transparent.
        var drop = Add("drop", MeshFactory.Sphere(0.01f, 6, 4), new Vector3(0.2f, 0.2f, 0f));
        drop.Alpha = 0.8f;
        var gone = Add("gone", small, new Vector3(0.3f, 0f, 0f));
        gone.Alpha = 0f;
        // Opaque and enabled, but 15 units behind the camera at z = -5, so only visibility keeps
        // it out.
        var behind = Add("behind", small, new Vector3(0f, 0f, -20f));
        var off = Add("off", small, new Vector3(0.1f, 0f, 0f));
        off.Enabled = false;

        Frame();

        // The one member is table; stillGlass is static too, but blending keeps it out of the
        // batch.
        Assert.Equal(1, _lists.Still.Batches.Sum(b => b.Members));
        Assert.Equal(new[] { bug }, Merged());
        Assert.Equal(new[] { flower }, Of(_lists.Opaque));
        // Both are equally far from the eye, so this tie is expected in the order they were added.
        Assert.Equal(new[] { glass, stillGlass }, Of(_lists.Transparent));
        Assert.Equal(new[] { drop }, Of(_lists.Pieces));
        // These locals are checked by count or by absence, so no assert names them.
        _ = (table, gone, behind, off);
    }

    [Fact]
    public void SmallOpaqueMeshesMergeBySurfaceAcrossMeshesAndColoursInListOrder()
    {
        var a = Add("a", MeshFactory.Box(0.1f, 0.1f, 0.1f), new Vector3(-0.5f, 0f, 0f));
        var b = Add("b", MeshFactory.Sphere(0.05f, 8, 6), new Vector3(0f, 0f, 0f));
        b.Color = Color.Red;
        var c = Add("c", MeshFactory.Box(0.1f, 0.1f, 0.1f), new Vector3(0.5f, 0f, 0f));
        // Only the smoothness sets this surface apart; b above differs in mesh and colour and
        // still joins a.
        c.Material = new Material("shiny", Color.White, smoothness: 0.9f);
        var d = Add("d", MeshFactory.Box(0.1f, 0.1f, 0.1f), new Vector3(0.5f, 0.3f, 0f));

        Frame();

        Assert.Equal(2, _lists.Merged.Count);
        // d comes after c yet returns to the first group: opaque merging does not need neighbours.
        Assert.Equal(new[] { a, b, d }, _lists.Merged[0].Members);
        Assert.Equal(new[] { c }, _lists.Merged[1].Members);
        Assert.Equal(a.Mesh!.VertexCount + b.Mesh!.VertexCount + d.Mesh!.VertexCount, _lists.Merged[0].VertexCount);

        // The next frame starts afresh: a renderer that turned transparent leaves the merge.
        b.Alpha = 0.5f;
        Frame();
        Assert.Equal(new[] { a, d }, _lists.Merged[0].Members);
        Assert.Equal(new[] { b }, Of(_lists.Transparent));
    }

    [Fact]
    public void BlendedRenderersMergeOnlyWithNeighboursFarToNear()
    {
        var spark = MeshFactory.Sphere(0.05f, 6, 4);
        var glow = new Material("glow", Color.White, smoothness: 0.9f) { ForceTransparent = true };
        MeshRenderer At(string name, float z, Material m)
        {
            // With the eye at z = -5 the distances are near 5, middle 6, far 8 and farther 9,
            // hence the expected order 9, 8, 6, 5.
            var r = Add(name, spark, new Vector3(0f, 0f, z));
            r.Material = m;
            return r;
        }
        var plain = new Material("spark", Color.White) { ForceTransparent = true };
        var near = At("near", 0f, plain);
        var far = At("far", 3f, plain);
        var middle = At("middle", 1f, glow);
        var farther = At("farther", 4f, new Material("other spark", Color.Red) { ForceTransparent = true });

        Frame();

        Assert.Equal(new[] { farther, far, middle, near }, Of(_lists.Transparent));
        // Two materials of one surface share a call as neighbours; the glow between breaks the run.
        Assert.Equal(3, _lists.Blended.Count);
        Assert.Equal(new[] { farther, far }, _lists.Blended[0].Members);
        Assert.Equal(new[] { middle }, _lists.Blended[1].Members);
        // near has the same material as far, but joining that call would draw it before middle and
        // break the far to near order.
        Assert.Equal(new[] { near }, _lists.Blended[2].Members);
    }

    [Fact]
    public void AGroupFullUpToItsIndexLimitStartsAnotherOfTheSameSurface()
    {
        var mesh = MeshFactory.Sphere(0.01f, 24, 23);
        // The upper bound keeps the mesh mergeable; the lower one limits how many renderers are
        // needed to fill a group.
        Assert.InRange(mesh.VertexCount, 400, FrameMerge.MaxMeshVertices);
        var merge = new FrameMerge();
        int fit = FrameMerge.MaxGroupVertices / mesh.VertexCount;
        // Runs fit + 1 times, so exactly one renderer is left over for the second group.
        for (int i = 0; i <= fit; i++) merge.Add(Add("p" + i, mesh, Vector3.Zero));
        Assert.Equal(2, merge.Count);
        Assert.Equal(fit, merge[0].Members.Count);
        Assert.Single(merge[1].Members);
        Assert.True(merge[0].VertexCount <= FrameMerge.MaxGroupVertices);
    }

    [Fact]
    public void AFrameLikeTheLastSortsWithoutAllocating()
    {
        // Every fourth box is static, which gives 10 still and 30 merging boxes, plus one blended
        // sphere below: three paths through Fill.
        for (int i = 0; i < 40; i++) Add("p" + i, MeshFactory.Box(0.05f, 0.05f, 0.05f), new Vector3(i * 0.02f - 0.4f, 0f, 0f), still: i % 4 == 0);
        var glass = Add("glass", MeshFactory.Sphere(0.2f), Vector3.Zero);
        glass.Alpha = 0.5f;
        // Two warm-up frames let the lists grow and the still batch be built before anything is
        // measured.
        Frame();
        Frame();

        _lists.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _lists.Fill(_world.Rendering.Renderers, new Vector3(0f, 0f, -5f), _world.Rendering.Room);
        // Clear lies inside the measured span as well, so neither call may allocate.
        _lists.Clear();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Pools park their objects switched off; a peak switches hundreds on at once, in play.
    [Fact]
    public void EveryParkedRendererSwitchedOnAtOnceGrowsNoQueue()
    {
        var big = MeshFactory.Sphere(0.05f, 40, 20); // too many vertices to merge: the opaque queue
        var glass = MeshFactory.Sphere(0.05f);
        var drop = MeshFactory.Box(0.01f, 0.01f, 0.01f);
        var parked = new List<MeshRenderer>();
        // Some of each on from the start: the surfaces are known and sorted before, only the numbers peak.
        for (int i = 0; i < 1260; i++)
        {
            // Integer division lays out rows of 40, with x from -1 to 0.95 and y from -0.75 to
            // 0.8, so that the camera sees them all; the counts below depend on it.
            var at = new Vector3((i % 40) * 0.05f - 1f, (i / 40) * 0.05f - 0.75f, 0f);
            var r = Add("parked" + i, (i % 3) switch { 0 => big, 1 => glass, _ => drop }, at);
            if (i % 3 != 0) r.Alpha = 0.5f;
            // The first 60 stay on, 20 of each kind; the other 1200 are parked.
            if (i < 60) continue;
            r.GameObject.SetActive(false);
            parked.Add(r);
        }
        Frame();
        Frame();

        foreach (var r in parked) r.GameObject.SetActive(true);
        _lists.Clear();
        // Visibility must be renewed after the switch, but outside the measured span.
        _world.Step(1f / 30f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _lists.Fill(_world.Rendering.Renderers, new Vector3(0f, 0f, -5f), _world.Rendering.Room);
        // Taken before the asserts, so their own allocations are not counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // 1260 / 3 = 420 of each kind, up from 20 in the warm-up frames.
        Assert.Equal(420, _lists.Opaque.Count);
        Assert.Equal(420, _lists.Transparent.Count);
        Assert.Equal(420, _lists.Pieces.Count);
    }
}
