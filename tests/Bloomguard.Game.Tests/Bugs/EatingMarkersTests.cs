using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Bugs;

public sealed class EatingMarkersTests
{
    [Fact]
    public void AMarkerShowsOnEachBugWhileItEatsAndGoesWhenItStops()
    {
        var s = new BugScene();
        s.GrowTo(0.9f);
        var markers = s.Fx.World.FindFirstObjectByType<EatingMarkers>()!;
        var first = s.Caterpillar();
        var second = s.Caterpillar();
        var butterfly = s.Butterfly();
        s.Step();
        Assert.Equal(0, markers.Shown);

        s.Flower.AddBugToListEating(first);
        s.Flower.AddBugToListEating(second);
        s.Flower.AddBugToListEating(butterfly); // pollinating does no harm: no mark
        s.Step();
        Assert.Equal(2, markers.Shown);
        var mark = markers.MarkerOn(first.Transform)!;
        Assert.True(mark.GameObject.ActiveInHierarchy);
        Assert.True(BugScene.Distance(mark.Transform.Position, first.Transform.Position) < 0.05f);
        Assert.Null(markers.MarkerOn(butterfly.Transform));

        s.Flower.RemoveBugFromListEating(first);
        s.Step();
        Assert.Equal(1, markers.Shown);
        Assert.Null(markers.MarkerOn(first.Transform));
        Assert.NotNull(markers.MarkerOn(second.Transform));

        second.TakeDamage(1); // sprayed: it stops eating and loses its mark
        s.Step();
        Assert.Equal(0, markers.Shown);
        Assert.False(mark.GameObject.ActiveSelf && mark.Marked is not null);
        s.Fx.AssertNoErrors();
    }

    // Made ahead with the level for every bug it can have out, they stay out of the scene until the
    // first time that many eat at once, and the unused ones go with the level.
    [Fact]
    public void MarkersMadeAheadJoinTheSceneOnlyWhenUsedAndGoWithTheLevel()
    {
        var s = new BugScene();
        s.GrowTo(0.9f);
        var world = s.Fx.World;
        Assert.Empty(world.FindObjectsOfTypeAll<EatingMarker>());

        s.Flower.AddBugToListEating(s.Caterpillar());
        s.Step();
        var used = Assert.Single(world.FindObjectsOfTypeAll<EatingMarker>());
        Assert.Same(WorldController.Instance.worldCanvas!.Transform, used.Transform.Parent);

        Reload();
        int components = world.ComponentCount;
        Reload();
        Assert.False(used.Alive);
        Assert.Equal(components, world.ComponentCount); // none left behind
        s.Fx.AssertNoErrors();

        void Reload()
        {
            world.Scenes.LoadScene(0);
            s.Step(3);
        }
    }
}
