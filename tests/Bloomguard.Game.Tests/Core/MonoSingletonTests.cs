/*
 * Checks how the singleton base finds, creates and forgets its instance, using MainSettings as the
 * sample type. Reading Instance returns the cached object while it is usable, otherwise searches
 * the world, and creates a new object if none is found. The cache is static and so outlives a
 * fixture, which is why destruction and a change of world are tested as well.
 */
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class MonoSingletonTests
{
    [Fact]
    public void ReadingInstanceWithoutOneCreatesAnObjectNamedAfterTheType()
    {
        var fx = new GameFixture();
        fx.Load(_ => { });
        var first = MainSettings.Instance;
        Assert.Equal("MainSettings", first.GameObject.Name);
        // The second read and Single must both return the object just created, and the count below
        // shows that no further copy was made.
        Assert.Same(first, MainSettings.Instance);
        Assert.Same(first, MainSettings.Single);
        Assert.Single(fx.World.FindObjectsOfTypeAll<MainSettings>());
    }

    [Fact]
    public void AnInstanceOnAnInactiveObjectIsFound()
    {
        var fx = new GameFixture();
        MainSettings? hidden = null;
        fx.Load(w =>
        {
            var parent = w.CreateObject("root");
            hidden = w.CreateObject("hidden", parent.Transform).AddComponent<MainSettings>();
            parent.SetActive(false);
        });
        // A search that skipped inactive objects would miss this one and create a second instance.
        Assert.Same(hidden, MainSettings.Instance);
    }

    [Fact]
    public void AnActiveInstanceIsPreferredOverAnEarlierInactiveOne()
    {
        var fx = new GameFixture();
        MainSettings? active = null;
        fx.Load(w =>
        {
            // The inactive copy is made first, so taking the first one found would return the
            // wrong object.
            var off = w.CreateObject("off");
            off.AddComponent<MainSettings>();
            off.SetActive(false);
            active = fx.Add<MainSettings>("on");
        });
        Assert.Same(active, MainSettings.Instance);
    }

    [Theory]
    [InlineData(0)] // the cached instance: the slot clears and the next read finds the other
    [InlineData(1)] // a second copy: the cached instance stays
    public void DestroyingOneOfTwoCopiesLeavesTheOtherAsTheInstance(int destroyed)
    {
        var fx = new GameFixture();
        var copies = new MainSettings[2];
        fx.Load(w =>
        {
            copies[0] = fx.Add<MainSettings>("a");
            copies[1] = fx.Add<MainSettings>("b");
        });
        // This read fills the cache with the first copy, which gives the two cases their different
        // meanings.
        Assert.Same(copies[0], MainSettings.Instance);
        fx.World.Destroy(copies[destroyed].GameObject);
        fx.Step();
        // With two copies, 1 - destroyed is the index of the one left.
        var survivor = copies[1 - destroyed];
        Assert.True(survivor.Alive);
        Assert.Same(survivor, MainSettings.Instance);
    }

    [Fact]
    public void AFreshWorldDoesNotSeeTheOldWorldsInstance()
    {
        var fx1 = new GameFixture();
        fx1.Load(_ => { });
        // Reading here fills the static slot from the first world. The second fixture must not be
        // handed that object, even though nothing destroyed it.
        var old = MainSettings.Instance;
        var fx2 = new GameFixture();
        fx2.Load(_ => { });
        Assert.NotSame(old, MainSettings.Instance);
        Assert.Same(fx2.World, MainSettings.Instance.World);
    }
}
