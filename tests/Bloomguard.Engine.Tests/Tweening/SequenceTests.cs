/*
 * Tests sequences, which place tweens, pauses and callbacks on one timeline and run them as a
 * single tween. The first tests share Timeline, whose log records what ended and at which world
 * time; the others build small sequences of their own. A sequence owns the tweens put into it:
 * they wait for their place, do not run by themselves and end when it is killed. Items are added
 * before the first step, since a started sequence takes no more.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Building a Timeline only lays out the items; nothing moves until a test steps the world
    /// through F. The four bodies are separate so that each tween's progress can be read by itself.
    /// </summary>
    private sealed class Timeline
    {
        public readonly TweenFixture F = new();
        public readonly List<string> Log = new();
        public readonly Transform A, B, C, D;
        public Sequence Seq;

        public Timeline()
        {
            A = F.NewTransform("a");
            B = F.NewTransform("b");
            C = F.NewTransform("c");
            D = F.NewTransform("d");
            var tw = F.Tweens;
            // a: 0-1, b: 0-0.5 (joined), "one" at 1, c: 0.25-0.75 (inserted), "two" at 0.625,
            // interval 1-1.5, d: 1.5-1.75.
            Seq = tw.Sequence()
                .Append(tw.Move(A, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(Note("a")))
                .Join(tw.Move(B, new Vector3(10, 0, 0), 0.5f).OnComplete(Note("b")))
                .AppendCallback(Note("one"))
                .Insert(0.25f, tw.Move(C, new Vector3(10, 0, 0), 0.5f).OnComplete(Note("c")))
                .InsertCallback(0.625f, Note("two"))
                .AppendInterval(0.5f)
                .Append(tw.Move(D, new Vector3(0, 10, 0), 0.25f).OnComplete(Note("d")))
                .OnComplete(Note("seq"));
        }

        /// <summary>
        /// The time logged is the world clock when the callback runs, not the item's place on the
        /// timeline, so items caught up in one frame carry the same time.
        /// </summary>
        private Action Note(string what) => () => Log.Add($"{what}@{F.World.Time.Time:0.###}");
    }

    /// <summary>
    /// c was inserted at 0.25 and lasts 0.5, so it ends at 0.75, before a. Items due at the same
    /// moment keep the order they were added in, so a comes before one, and the sequence's own
    /// completion follows its last item.
    /// </summary>
    private static readonly string[] ExpectedOrder =
        { "b@0.5", "two@0.625", "c@0.75", "a@1", "one@1", "d@1.75", "seq@1.75" };

    [Fact]
    public void ItemsRunInTimelineOrderWithJoinAndInsert()
    {
        var t = new Timeline();
        t.F.Run(0.25f);
        Assert.Equal(0f, t.C.Position.X); // inserted at 0.25: not moved yet
        // A quarter of the way along a linear move of 10.
        Assert.Equal(2.5f, t.A.Position.X, 4);
        Assert.True(t.B.Position.X > 0f); // joined: runs alongside a
        t.F.Run(0.25f);
        Assert.Equal(7.5f, t.C.Position.X, 3); // a quarter second into half a second, out-quad

        t.D.Position = new Vector3(3, 0, 0); // d starts at 1.5 and reads its start then
        // This brings the clock to exactly 1.5, where d is due but has made no progress yet.
        t.F.Run(1f);
        Assert.Equal(3f, t.D.Position.X); // owned by the sequence: it did not start on its own
        t.F.Run(0.125f);
        // Out-quad at half time is 0.75, so X goes from 3 to 3 - 3 * 0.75 = 0.75 and Y from 0 to
        // 10 * 0.75 = 7.5.
        Assert.Equal(new Vector3(0.75f, 7.5f, 0f), t.D.Position); // out-quad half way from (3, 0, 0)
        t.F.Run(1f);

        Assert.Equal(ExpectedOrder, t.Log);
        Assert.False(t.Seq.IsActive);
        Assert.Equal(0, t.F.Tweens.ActiveCount);
    }

    [Fact]
    public void OneLongFrameStillRunsItemsInTimelineOrder()
    {
        var t = new Timeline();
        // The limit on a frame's length is raised so that the 5 s step counts in full and covers
        // the whole 1.75 s timeline.
        t.F.World.Time.MaximumDeltaTime = 10f;
        t.F.World.Step(5f);
        // Every entry carries the time 5, so the order of the list alone shows that the timeline
        // was followed.
        Assert.Equal(
            new[] { "b@5", "two@5", "c@5", "a@5", "one@5", "d@5", "seq@5" },
            t.Log);
        Assert.Equal(new Vector3(0, 10, 0), t.D.Position);
    }

    [Fact]
    public void KillWithCompletePlaysTheRestInOrderAtOnce()
    {
        var t = new Timeline();
        t.F.Run(0.5f);
        // b has already ended by itself at 0.5. The rest is played within this call, so the clock
        // still reads 0.5 for items due later, and b is not logged again.
        t.Seq.Kill(complete: true);
        Assert.Equal(new[] { "b@0.5", "two@0.5", "c@0.5", "a@0.5", "one@0.5", "d@0.5", "seq@0.5" }, t.Log);
        Assert.Equal(new Vector3(10, 0, 0), t.A.Position);
        Assert.Equal(new Vector3(0, 10, 0), t.D.Position);
    }

    [Fact]
    public void KillWithoutCompletingStopsEveryTweenInIt()
    {
        var t = new Timeline();
        var inner = t.F.Tweens.Move(t.A, Vector3.One, 1f);
        var seq = t.F.Tweens.Sequence().Append(inner);
        t.F.Run(0.5f);
        t.Seq.Kill();
        seq.Kill();
        // Read after both kills, so any later movement of the body means that a tween outlived its
        // sequence.
        var a = t.A.Position;
        t.F.Run(2f);
        Assert.Equal(new[] { "b@0.5" }, t.Log); // b ended before the kill; nothing after it
        Assert.Equal(a, t.A.Position);
        Assert.False(inner.IsActive);
        Assert.Equal(0, t.F.Tweens.ActiveCount);
    }

    [Fact]
    public void ACallbackThatKillsItsSequenceStopsTheRest()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        // Assigned first so that the callback can capture the variable; when the callback runs, it
        // holds the finished sequence.
        Sequence seq = default;
        seq = f.Tweens.Sequence()
            .AppendCallback(() => log.Add("first"))
            .AppendCallback(() => seq.Kill())
            .AppendCallback(() => log.Add("never"))
            .OnComplete(() => log.Add("complete"));
        f.Run(1f);
        Assert.Equal(new[] { "first" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void AKillAllFromItsOwnCallbackEndsTheSequenceAndCountsItOnce()
    {
        var f = new TweenFixture();
        var other = f.Tweens.Move(f.NewTransform(), Vector3.One, 2f);
        var log = new List<string>();
        // Neither count can be -1 after a KillAll, so these values would show that the callback
        // never ran.
        int killed = -1, again = -1;
        var seq = f.Tweens.Sequence()
            .AppendInterval(0.125f)
            .AppendCallback(() =>
            {
                killed = f.Tweens.KillAll();
                again = f.Tweens.KillAll();
            })
            .AppendCallback(() => log.Add("never"))
            .OnComplete(() => log.Add("complete"));
        f.Run(1f);
        // The first call counts the lone move and the sequence whose callback is running. The
        // second finds nothing, although that callback has not returned yet.
        Assert.Equal((2, 0), (killed, again));
        Assert.Empty(log);
        Assert.False(seq.IsActive);
        Assert.False(other.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void KillingManySequencesMidFrameLetsTheRestOfTheWalkGoOn()
    {
        // Sequences and single moves interleaved, far more than the walk looks ahead. The first
        // tween to end kills every sequence and starts new ones on the bodies they leave.
        const int pairs = 40;
        var f = new TweenFixture();
        var tw = f.Tweens;
        var killedOnes = new Transform[pairs];
        var moved = new Transform[pairs];
        var fresh = new Transform[pairs];
        int beats = 0;
        // This tween lasts one frame and is made before all the others, so it completes in the
        // first frame ahead of the sequences it kills.
        tw.Float(0f, 1f, TweenFixture.Frame, _ => { }).OnComplete(() =>
        {
            // Only the sequences carry the id 7, one per pair, so the count is 40 and the single
            // moves are left running.
            Assert.Equal(pairs, tw.Kill(7));
            for (int k = 0; k < pairs; k++)
            {
                fresh[k] = f.NewTransform($"fresh{k}");
                tw.Sequence().Append(tw.LocalMove(fresh[k], new Vector3(0, 0, k), 0.5f)).AppendCallback(() => beats++);
            }
        });
        for (int k = 0; k < pairs; k++)
        {
            killedOnes[k] = f.NewTransform($"killed{k}");
            // The 1000 makes a survivor stand out: the fresh sequences add 40 in all, and one
            // killed sequence reaching its callback would make it 1040.
            tw.Sequence().Append(tw.LocalMove(killedOnes[k], new Vector3(k, 0, 0), 0.5f)).AppendCallback(() => beats += 1000).SetId(7);
            moved[k] = f.NewTransform($"moved{k}");
            tw.LocalMove(moved[k], new Vector3(0, k, 0), 0.5f);
        }

        f.Run(1f);

        Assert.Equal(0, f.World.Log.ErrorCount);
        Assert.Equal(pairs, beats);
        for (int k = 0; k < pairs; k++)
        {
            Assert.Equal(Vector3.Zero, killedOnes[k].LocalPosition); // killed before their first step
            // The moves lying between the killed sequences must still reach their ends, which
            // shows that the walk skipped none of them.
            Assert.Equal(new Vector3(0, k, 0), moved[k].LocalPosition);
            Assert.Equal(new Vector3(0, 0, k), fresh[k].LocalPosition);
        }
        Assert.Equal(0, tw.ActiveCount);
    }

    [Fact]
    public void ACallbackThatCompletesItsSequenceRunsEverythingOnce()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        Sequence seq = default;
        // The first callback completes the sequence from inside. The pause is skipped, and the
        // remaining callback and the completion run within that call, so the frame that was under
        // way must not run them again.
        seq = f.Tweens.Sequence()
            .AppendCallback(() => seq.Kill(complete: true))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add("later"))
            .OnComplete(() => log.Add("complete"));
        f.Run(1f);
        Assert.Equal(new[] { "later", "complete" }, log);
    }

    /// <summary>
    /// Samples are taken every half second over two loops of one second. With Restart the sample at
    /// 1 s is already 0, the start of the second loop, and the last is 10. With Yoyo it is 10, the
    /// turning point, and the last is 0. The callback runs twice with Restart but once with Yoyo,
    /// whose second pass goes backwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f }, 2)]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f }, 1)]
    public void SequencesLoop(LoopType type, float[] samples, int callbacks)
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        int calls = 0, completions = 0;
        var seq = f.Tweens.Sequence()
            .Append(f.Tweens.LocalMove(tr, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++) // callbacks run going forwards only
            .SetLoops(2, type)
            .OnComplete(() => completions++);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            f.Run(0.5f);
            seen.Add(tr.LocalPosition.X);
        }
        Assert.Equal(samples, seen.ToArray());
        Assert.Equal(callbacks, calls);
        // Completion belongs to the whole sequence, not to each loop.
        Assert.Equal(1, completions);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void RestartRewindsLaterTweensToTheirStartValues()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        f.Tweens.Sequence()
            .Append(f.Tweens.Move(tr, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(f.Tweens.Move(tr, new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart);
        // One loop lasts 2 s, so 1.5 s is half way through the second move.
        f.Run(1.5f);
        Assert.Equal(new Vector3(10, 5, 0), tr.Position);
        f.Run(1f);
        // At 2.5 s the second loop is half way through its first move. Y is 0 again only because
        // the restart also rewound the second move.
        Assert.Equal(new Vector3(5, 0, 0), tr.Position);
    }

    [Fact]
    public void DelayedAndNestedSequencesKeepTheirPlaces()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        var log = new List<string>();
        var inner = f.Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"inner@{f.World.Time.Time}"))
            .Append(f.Tweens.Scale(tr, 2f, 0.25f));
        var outer = f.Tweens.Sequence()
            .AppendCallback(() => log.Add($"outer@{f.World.Time.Time}"))
            .Append(inner)
            .AppendCallback(() => log.Add($"end@{f.World.Time.Time}"))
            .SetDelay(0.5f);
        // The inner sequence and its scale tween belong to the outer one, so only the outer one
        // counts as active.
        Assert.Equal(1, f.Tweens.ActiveCount);
        f.Run(2f);
        // The delay puts outer at 0.5, the inner pause adds 0.25 to give 0.75, and the scale
        // tween's 0.25 puts the end at 1.
        Assert.Equal(new[] { "outer@0.5", "inner@0.75", "end@1" }, log);
        Assert.Equal(new Vector3(2, 2, 2), tr.LocalScale);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void ADestroyedTargetDropsOutAndTheSequenceGoesOn()
    {
        var f = new TweenFixture();
        var doomed = f.NewTransform("doomed");
        var other = f.NewTransform("other");
        int doomedDone = 0, completions = 0;
        f.Tweens.Sequence()
            .Append(f.Tweens.Move(doomed, Vector3.One, 1f).OnComplete(() => doomedDone++))
            .Append(f.Tweens.Move(other, Vector3.One, 0.5f))
            .OnComplete(() => completions++);
        f.Run(0.25f);
        // The target goes a quarter of the way into its move, while the second move is still
        // waiting.
        f.World.Destroy(doomed.GameObject);
        f.Run(2f);
        // The lost tween never reports completion, yet the sequence goes on to the second move and
        // completes once.
        Assert.Equal(0, doomedDone);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.One, other.Position);
    }

    [Fact]
    public void ATweenThatAlreadyRanCannotJoinASequence()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        var running = f.Tweens.Move(tr, new Vector3(1, 0, 0), 1f);
        f.Run(0.25f);
        // The refused tween keeps running by itself, so it still reaches its target below, and the
        // sequence stays empty.
        var seq = f.Tweens.Sequence().Append(running);
        Assert.Equal(1, f.World.Log.WarningCount);
        f.Run(1f);
        Assert.False(running.IsActive);
        Assert.Equal(new Vector3(1, 0, 0), tr.Position);
        Assert.False(seq.IsActive); // an empty sequence ends at once
    }

    [Fact]
    public void ASequenceTakesNoItemsOnceStarted()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        var seq = f.Tweens.Sequence().AppendInterval(1f);
        f.Run(0.25f);
        var late = f.Tweens.Move(tr, Vector3.One, 0.25f);
        seq.Append(late);
        Assert.Equal(1, f.World.Log.WarningCount);
        // The sequence would last until 1 s, so a move appended to it could not have finished by
        // now, at 0.75 s.
        f.Run(0.5f);
        Assert.False(late.IsActive); // it ran on its own instead
        Assert.Equal(Vector3.One, tr.Position);
    }

    [Fact]
    public void ASequenceCanBeUsedAsATween()
    {
        var f = new TweenFixture();
        int completions = 0;
        // The conversion gives another handle to the same sequence, so an id or callback set
        // through it applies to the sequence.
        Tween asTween = f.Tweens.Sequence().AppendInterval(0.5f);
        asTween.SetId(3).OnComplete(() => completions++);
        Assert.True(asTween.IsActive);
        f.Run(0.5f);
        Assert.Equal(1, completions);
        Assert.False(asTween.IsActive);
    }
}
