/*
 * Exercises a World's scenes: when a load takes effect, which objects outlive it, which loads are
 * refused and in what order searches walk the objects. Scenes are registered as builder callbacks,
 * and a load runs the matching builder to fill the world. LoadScene only asks for the change and
 * the next Step carries it out, so the tests step the world before they look at the result.
 * LoadImmediate needs no step.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Engine.Tests.Scenes;

public sealed class SceneTests
{
    private sealed class Marker : Component
    {
        public string Label = "";
    }

    /// <summary>
    /// Scenes are numbered in the order they are added, so "Level" is 0 and "Other" is 1. The world
    /// comes back with "Level" already loaded, and built therefore already holds one "Level" entry.
    /// </summary>
    private static World TwoScenes(List<string> built)
    {
        var world = new World();
        world.Scenes.Add("Level", w =>
        {
            built.Add("Level");
            w.CreateObject("flower").AddComponent<Marker>().Label = "flower";
        });
        world.Scenes.Add("Other", w =>
        {
            built.Add("Other");
            w.CreateObject("other");
        });
        world.Scenes.LoadImmediate(0);
        return world;
    }

    [Fact]
    public void ReloadKeepsOnlyTheKeptObjects()
    {
        var built = new List<string>();
        var world = TwoScenes(built);
        var kept = world.CreateObject("pools");
        world.DontDestroyOnLoad(kept);
        // Only the parent was marked to be kept; the child has to survive through it.
        var keptChild = world.CreateObject("pool-child", kept.Transform);
        var flower = world.Find("flower")!;

        world.Scenes.LoadScene(0);
        Assert.True(flower.IsAlive()); // not before the end of the frame
        world.Step(1f / 30f);

        Assert.False(flower.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.True(keptChild.IsAlive());
        // The first entry comes from LoadImmediate in TwoScenes, the second from the reload.
        Assert.Equal(new[] { "Level", "Level" }, built);
        Assert.NotSame(flower, world.Find("flower"));
        Assert.Equal("Level", world.Scenes.ActiveScene.Name);
        Assert.Equal(0, world.Scenes.ActiveScene.BuildIndex);
    }

    // Made ahead of need: out of every loaded scene (not searched, not in the checksum, not unloaded)
    // until it is given a parent, where it joins that parent's scene as if made there.
    [Fact]
    public void AnObjectSetAsideIsOutOfTheScenesUntilItIsGivenAParent()
    {
        var built = new List<string>();
        var world = TwoScenes(built);
        var canvas = world.CreateObject("canvas");
        // Taken with the canvas present but before "ahead" exists, so an equal checksum later
        // shows that the whole subtree set aside leaves no trace.
        ulong bare = WorldChecksum.Of(world);
        var ahead = world.CreateObject("ahead", canvas.Transform);
        ahead.AddComponent<Marker>().Label = "ahead";
        world.CreateObject("ahead-child", ahead.Transform);
        world.Scenes.SetAside(ahead);

        Assert.Null(ahead.Transform.Parent);
        Assert.Equal(0, canvas.Transform.ChildCount);
        Assert.DoesNotContain(ahead.Scene, world.Scenes.Loaded);
        Assert.Null(world.Find("ahead"));
        Assert.DoesNotContain(world.FindObjectsOfTypeAll<Marker>(), m => m.Label == "ahead");
        Assert.Equal(bare, WorldChecksum.Of(world));

        // The canvas is in the active scene, so the object and its child both move there.
        ahead.Transform.SetParent(canvas.Transform, false);
        Assert.Same(world.Scenes.ActiveScene, ahead.Scene);
        Assert.Same(world.Scenes.ActiveScene, world.Find("ahead-child")!.Scene);
        Assert.Same(ahead, world.Find("ahead"));

        var left = world.CreateObject("left");
        world.Scenes.SetAside(left);
        world.Scenes.LoadScene(0);
        world.Step(1f / 30f);
        Assert.False(ahead.IsAlive()); // placed: it went with its scene
        Assert.True(left.IsAlive()); // still aside: its owner destroys it
        world.Destroy(left);
        world.Step(1f / 30f);
        Assert.False(left.IsAlive());
    }

    [Fact]
    public void LoadByNameAndBadNamesOrIndexesAreRefused()
    {
        var built = new List<string>();
        var world = TwoScenes(built);
        world.Scenes.LoadScene("Other");
        world.Step(0.1f);
        Assert.Equal("Other", world.Scenes.ActiveScene.Name);
        Assert.NotNull(world.Find("other"));
        Assert.Null(world.Find("flower"));
        // Bad requests throw at the call itself, without waiting for a step. Two scenes are
        // registered, so only indexes 0 and 1 are valid.
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadScene("Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.LoadScene(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.LoadImmediate(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.LoadImmediate(-1));
        Assert.NotNull(world.Find("other")); // a refused load leaves the scene standing
    }

    [Fact]
    public void FindByTypeWalksScenesRootsAndDepthFirst()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var a1 = world.CreateObject("a1", a.Transform);
        var b = world.CreateObject("b");
        var kept = world.CreateObject("kept");
        world.DontDestroyOnLoad(kept);

        void Mark(GameObject go) => go.AddComponent<Marker>().Label = go.Name;
        // Marked in a different order from the one expected below, so a search that followed the
        // order of adding components would fail.
        Mark(kept);
        Mark(b);
        Mark(a1);
        var hidden = world.CreateObject("hidden", a.Transform);
        Mark(hidden);
        hidden.SetActive(false);

        Assert.Equal("a1", world.FindFirstObjectByType<Marker>()!.Label);
        a1.SetActive(false);
        // Both children of "a" are inactive by now, so the search passes over them to the next
        // root.
        Assert.Equal("b", world.FindFirstObjectByType<Marker>()!.Label);
        // This search includes inactive objects: the children of "a" come first, then the root
        // "b", and the kept object last.
        Assert.Equal(new[] { "a1", "hidden", "b", "kept" }, world.FindObjectsOfTypeAll<Marker>().Select(m => m.Label));
    }
}
