/*
 * Checks the mood pictures shown over bugs: how a picture is drawn from its list, how the UpSmile
 * icon attached to a bug swaps between two images and follows its anchor, and how pooled
 * SmileEffects pops start afresh when reused. The tests build their own BugScene and advance it
 * with Step at 30 frames per second, so the step counts stand for animation time. Icons are found
 * through the anchor they follow, pops through the newest entry of the smiles pool.
 */
using System.Numerics;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Tests.Bugs;

public sealed class MoodIconTests
{
    private static Sprite Picture(string name) => new(name, 2, 2, _ => { });

    [Fact]
    public void APictureDrawNeverRepeatsTheOldOneWhereItCanAndNeverLoopsWhereItCannot()
    {
        var s = new BugScene();
        var helps = HelpsContoller.Instance;
        var a = Picture("a");
        var b = Picture("b");

        helps.listAngerSmiles.Clear();
        helps.listAngerSmiles.Add(a);
        Assert.Same(a, helps.GetSpriteByType(TypeSmiles.anger, a)); // one picture: that one, even if old

        helps.listAngerSmiles.Add(b);
        // A draw that ignored the old picture would return b 20 times running only about once in a
        // million (1 in 2^20).
        for (int i = 0; i < 20; i++) Assert.Same(b, helps.GetSpriteByType(TypeSmiles.anger, a));

        // The same picture twice cannot differ from itself: the draw must still end.
        helps.listAngerSmiles.Clear();
        helps.listAngerSmiles.AddRange([a, a, a]);
        Assert.Same(a, helps.GetSpriteByType(TypeSmiles.anger, a));

        // A mood outside the enum must throw rather than fall back to some list.
        Assert.Throws<ArgumentOutOfRangeException>(() => helps.GetSpriteByType((TypeSmiles)9, null));
        _ = s;
    }

    [Fact]
    public void TheFirstMoodFadesInOnTheFirstImageAndTheSameMoodAgainCrossFadesToTheOther()
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        // Matched by anchor reference; Single also fails if two icons follow the same bug.
        var icon = s.Fx.World.FindObjectsOfTypeAll<UpSmile>().Single(u => ReferenceEquals(u.objectNearShow, c.pointForSmile));
        Assert.Equal(1, icon.CurrentShow); // set-up showed anger on img1
        // 20 steps are about 0.67 s, enough for the fade to finish.
        s.Step(20);
        Assert.Equal(1f, icon.img1!.Color.A, 2);
        Assert.Equal(0f, icon.img2!.Color.A, 2);
        var first = icon.img1.Sprite;

        icon.ShowSmile(TypeSmiles.anger);
        s.Step(20);

        Assert.Equal(2, icon.CurrentShow);
        Assert.Equal(1f, icon.img2.Color.A, 2);
        Assert.Equal(0f, icon.img1.Color.A, 2);

        // Back to the first image: its new picture differs from the one it held.
        icon.ShowSmile(TypeSmiles.anger);
        // Checked without a step: the image index and picture change inside the call, before
        // fading starts.
        Assert.Equal(1, icon.CurrentShow);
        // Holds only while the anger list offers at least two different pictures, since a single
        // one is returned even if old.
        Assert.NotSame(first, icon.img1.Sprite);
    }

    [Fact]
    public void TheIconFollowsItsBugAndIsPutAwayWithIt()
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        var icon = s.Fx.World.FindObjectsOfTypeAll<UpSmile>().Single(u => ReferenceEquals(u.objectNearShow, c.pointForSmile));
        s.Step(3);
        // Compared exactly, so an icon placed before its bug moved in that frame would lag and
        // fail.
        Assert.Equal(c.pointForSmile!.Position + new Vector3(0f, 0.07f, -0.03f), icon.Transform.Position);

        c.RemoveThisBug();
        s.Step(2);

        Assert.False(icon.GameObject.ActiveSelf); // the bug's removal takes its icon with it
        Assert.Null(icon.objectNearShow);
    }

    [Fact]
    public void APopIconHandedOutAgainStartsOverAndItsOldAnimationCannotParkIt()
    {
        var s = new BugScene();
        var c = s.Caterpillar();
        var pool = PoolsController.Instance.smiles!;
        BugIcons.GenerationSmile(c.pointForSmile, false);
        var pop = pool.GetSpawned(pool.Spawned - 1)!.GetComponent<SmileEffects>()!;
        s.Step(9); // 0.3 s in: grown, rising

        // Taken back early and handed out again elsewhere.
        pool.Despawn(pop.GameObject);
        var anchor = s.Fx.Create("Anchor").Transform;
        anchor.Position = new Vector3(0.2f, 0.1f, -0.1f);
        BugIcons.GenerationSmile(anchor, true);
        var again = pool.GetSpawned(pool.Spawned - 1)!.GetComponent<SmileEffects>()!;
        Assert.Same(pop, again);
        // Read before any step: handing it out must itself undo the growth of the first use.
        Assert.Equal(Vector3.Zero, again.Transform.LocalScale);
        Assert.Equal(anchor.Position.Z, again.Transform.Position.Z, 3);

        // The first use would have parked it at 0.8 s; the new one runs its own 0.8 s.
        s.Step(20);
        // 9 + 20 steps are about 0.97 s since the first use began, so a leftover animation would
        // have parked it by now, while the new one is only 0.67 s in.
        Assert.True(again.GameObject.ActiveSelf);
        Assert.True(s.StepUntil(() => !again.GameObject.ActiveSelf, 20));
        Assert.Contains(again.listSprites, sp => ReferenceEquals(sp, again.img!.Sprite));
    }

    [Fact]
    public void IconsNeverTakeTapsSoATapOnABugReachesTheBug()
    {
        var s = new BugScene();
        s.Caterpillar();
        // The caterpillar brings an UpSmile and this call a SmileEffects, so both kinds are
        // present for the loop below.
        BugIcons.GenerationSmile(s.Enemies.listCaterpillar[0].pointForSmile, false);
        s.Step();

        foreach (var image in s.Fx.World.FindObjectsOfTypeAll<Image>())
            if (image.GetComponentInParent<UpSmile>() is not null || image.GetComponentInParent<SmileEffects>() is not null)
                Assert.False(image.RaycastTarget);
    }
}
