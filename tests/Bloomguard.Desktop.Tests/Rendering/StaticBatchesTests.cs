/*
 * Offers a world's renderers to StaticBatches and checks which ones merge, which are left to be
 * drawn alone and how often a rebuild happens. Frame makes one pass of Begin, an Offer for each
 * renderer and End; the batches are read only after End. The world is not stepped, so changes to a
 * renderer reach the batches through the next Offer. State in _batches lasts across the frames of
 * one test, which the rebuild counts depend on.
 */
using System.Numerics;
using Bloomguard.Desktop.Rendering;
using Bloomguard.Engine;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Tests.Rendering;

public sealed class StaticBatchesTests
{
    private readonly World _world = new();
    private readonly StaticBatches _batches = new();

    private MeshRenderer Add(string name, Material material, Vector3 at, bool still = true)
    {
        var go = _world.CreateObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(0.1f, 0.1f, 0.1f);
        r.SharedMaterial = material;
        r.IsStatic = still;
        return r;
    }

    /// <summary>One frame as the renderer offers it; returns the renderers left to draw one by one.</summary>
    private List<MeshRenderer> Frame()
    {
        var alone = new List<MeshRenderer>();
        _batches.Begin();
        // False from Offer means the batches did not take the renderer, so the caller has to draw
        // it.
        foreach (var r in _world.Rendering.Renderers)
            if (!_batches.Offer(r)) alone.Add(r);
        _batches.End();
        return alone;
    }

    private int MergedMembers() => _batches.Batches.Sum(b => b.Members);

    [Fact]
    public void StillRenderersOfOneSurfaceShareOneMeshWhateverTheirColourAndKeepEachColour()
    {
        var red = Add("a", new Material("red", new Color(1f, 0f, 0f), smoothness: 0.3f), new Vector3(1f, 0f, 0f));
        var blue = Add("b", new Material("blue", new Color(0f, 0f, 1f), smoothness: 0.3f), new Vector3(2f, 0f, 0f));
        var shiny = Add("c", new Material("shiny", new Color(0f, 1f, 0f), smoothness: 0.9f), new Vector3(3f, 0f, 0f));
        // Same surface and colour values as red, so only the missing static flag keeps it out.
        var moving = Add("d", new Material("red", new Color(1f, 0f, 0f), smoothness: 0.3f), Vector3.Zero, still: false);

        Assert.Equal(new[] { moving }, Frame());

        Assert.Equal(2, _batches.Batches.Count);
        var first = _batches.Batches[0];
        Assert.Equal(2, first.Members);
        // red and blue are separate materials; equal surface values, not the material object, put
        // them in one batch.
        Assert.Equal(new SurfaceKey(0f, 0.3f, false, Color.Black), first.Surface);
        // Parts in draw-list order, each in world space with its own colour.
        int half = red.Mesh!.VertexCount;
        // A box 0.1 wide at x = 1 spans 0.95 to 1.05; the bounds leave 0.01 for rounding. Unmoved
        // local positions would lie around 0 and fail.
        Assert.All(first.Mesh.Positions[..half].ToArray(), p => Assert.InRange(p.X, 0.94f, 1.06f));
        Assert.All(first.Mesh.Positions[half..].ToArray(), p => Assert.InRange(p.X, 1.94f, 2.06f));
        Assert.All(first.Mesh.Colors[..half].ToArray(), c => Assert.Equal(red.EffectiveColor, c));
        Assert.All(first.Mesh.Colors[half..].ToArray(), c => Assert.Equal(blue.EffectiveColor, c));
        Assert.Equal(0.9f, _batches.Batches[1].Surface.Smoothness);
        Assert.Equal(1, _batches.Batches[1].Members);
        _ = shiny;
    }

    /// <summary>
    /// Each action breaks one condition for merging; the text is shown when the assert fails.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> NeverMerged => new()
    {
        { "faded below opaque", r => r.Alpha = 0.5f },
        { "material always blended", r => r.Material.ForceTransparent = true },
        { "no promise to stay still", r => r.IsStatic = false },
    };

    [Theory]
    [MemberData(nameof(NeverMerged))]
    public void RenderersThatMayChangeOrBlendAreDrawnAlone(string why, Action<MeshRenderer> make)
    {
        var plain = new Material("plain", Color.White);
        Add("kept", plain, Vector3.Zero);
        var odd = Add("odd", plain, Vector3.One);
        // Applied before the first frame, so odd is never merged. kept shares the material plain
        // and must stay merged even when odd's Material is changed.
        make(odd);

        Assert.True(Frame().SequenceEqual(new[] { odd }), why);
        Assert.Equal(1, MergedMembers());
    }

    [Fact]
    public void ARendererSwitchedOffLeavesTheMergeAtOnce()
    {
        var plain = new Material("plain", Color.White);
        Add("a", plain, Vector3.Zero);
        var b = Add("b", plain, Vector3.One);
        var c = Add("c", plain, Vector3.UnitY);
        Frame();
        Assert.Equal(3, MergedMembers());

        b.Enabled = false;
        c.GameObject.SetActive(false);
        // Empty also shows that switched-off renderers are not handed back to be drawn alone.
        Assert.Empty(Frame());
        Assert.Equal(1, MergedMembers());
        // The default box stands in for the 0.1 one: size does not change its vertex count.
        Assert.Equal(MeshFactory.Box().VertexCount, _batches.Batches[0].Mesh.VertexCount);

        b.Enabled = true;
        Frame();
        // b rejoins while c stays off, giving 2. Switching off does not bar a renderer for good,
        // unlike moving or recolouring.
        Assert.Equal(2, MergedMembers());
    }

    [Fact]
    public void ARendererThatBreaksItsPromiseIsDrawnAloneFromThenOnAndCostsOneRebuild()
    {
        var plain = new Material("plain", Color.White);
        Add("a", plain, Vector3.Zero);
        var wanderer = Add("b", plain, Vector3.One);
        var recoloured = Add("c", plain, Vector3.UnitY);
        Frame();
        Frame();
        // The second, unchanged frame reuses the merge built by the first.
        Assert.Equal(1, _batches.Rebuilds);

        wanderer.Transform.Position = new Vector3(5f, 0f, 0f);
        recoloured.Color = Color.Red;
        Assert.Equal(new[] { wanderer, recoloured }, Frame());
        Assert.Equal(1, MergedMembers());
        // Both broke their promise in the same frame, and together they cost one rebuild.
        Assert.Equal(2, _batches.Rebuilds);

        for (int i = 0; i < 5; i++)
        {
            wanderer.Transform.Position = new Vector3(i, 0f, 0f);
            // recoloured has not changed since, yet it stays out as well.
            Assert.Equal(new[] { wanderer, recoloured }, Frame());
        }
        Assert.Equal(2, _batches.Rebuilds);
    }

    [Fact]
    public void AMergeGrowingPastItsVertexLimitSplitsInDrawListOrder()
    {
        int box = MeshFactory.Box().VertexCount;
        // Room for two boxes per batch, so five split into 2, 2 and 1.
        var batches = new StaticBatches(maxVertices: box * 2);
        var plain = new Material("plain", Color.White);
        for (int i = 0; i < 5; i++) Add("p" + i, plain, new Vector3(i, 0f, 0f));

        batches.Begin();
        foreach (var r in _world.Rendering.Renderers) Assert.True(batches.Offer(r));
        batches.End();

        Assert.Equal(new[] { 2, 2, 1 }, batches.Batches.Select(b => b.Members).ToArray());
        // The third batch holds p4 at x = 4, whose corners lie at 3.95 and 4.05.
        Assert.InRange(batches.Batches[2].Mesh.Positions[0].X, 3.9f, 4.1f);
    }
}
