/*
 * Pins down how tweens play, end and get killed, as seen through the values they write and the
 * callbacks they run. Each test builds its own TweenFixture, starts tweens on fresh objects, steps
 * the world in frames of 1/8 s and then compares values, IsActive and completion counts. StartKind
 * and Kinds feed one shared test with every sort of tween, while the rest cover one rule each:
 * delays, loops, time scale, kills, recycled handles, destroyed targets, and callbacks that start
 * tweens or throw. Expected numbers depend on the frame length and on the default out-quad ease,
 * which is why many tests switch to a linear one.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Tweening;

public sealed class TweenPlaybackTests
{
    /// <summary>Starts a one-second tween of the named kind and returns how far along its value is (0 to 1).</summary>
    private static (Tween Tween, Func<float> Progress) StartKind(TweenFixture f, string kind)
    {
        var tr = f.NewTransform();
        var sw = f.NewSwatch();
        var parent = f.NewTransform("parent");
        // The parent is shifted and turned so that local and world values of the child differ. A
        // local tween that wrote world values would then report the wrong progress.
        parent.Position = new Vector3(100, 0, 0);
        parent.EulerAngles = new Vector3(0, 30, 0);
        var child = f.NewTransform("child", parent);
        var tw = f.Tweens;
        switch (kind)
        {
            case "Move": return (tw.Move(tr, new Vector3(10, 0, 0), 1f), () => tr.Position.X / 10f);
            case "LocalMove": return (tw.LocalMove(child, new Vector3(10, 0, 0), 1f), () => child.LocalPosition.X / 10f);
            case "Rotate": return (tw.Rotate(tr, new Vector3(0, 90, 0), 1f), () => tr.EulerAngles.Y / 90f);
            case "RotateQuaternion": return (tw.Rotate(tr, MathUtil.Euler(0, 90, 0), 1f), () => tr.EulerAngles.Y / 90f);
            case "LocalRotate": return (tw.LocalRotate(child, new Vector3(0, 90, 0), 1f), () => child.LocalEulerAngles.Y / 90f);
            // Scale starts at 1 and ends at 3, so a scale of 2.5 reads as (2.5 - 1) / 2 = 0.75.
            case "Scale": return (tw.Scale(tr, new Vector3(3, 3, 3), 1f), () => (tr.LocalScale.X - 1f) / 2f);
            case "ScaleUniform": return (tw.Scale(tr, 3f, 1f), () => (tr.LocalScale.Z - 1f) / 2f);
            case "ColorTo":
                // A swatch starts out white, so without this the tween to white would have no
                // distance to cover.
                sw.Color = Color.Black;
                return (tw.ColorTo(sw, Color.White, 1f), () => sw.Color.G);
            // Swatch is both a colour and an alpha target, so the cast is what picks the Fade
            // overload here and in the next case.
            case "FadeColor": return (tw.Fade((IColorTarget)sw, 0f, 1f), () => 1f - sw.Color.A);
            case "FadeAlpha": return (tw.Fade((IAlphaTarget)sw, 0f, 1f), () => 1f - sw.Alpha);
            case "Float": return (tw.Float(0f, 10f, 1f, sw.SetValue), () => sw.Value / 10f);
            case "Sequence":
                var seq = tw.Sequence().Append(tw.Move(tr, new Vector3(10, 0, 0), 1f));
                return (seq, () => tr.Position.X / 10f);
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Each name must have a case in StartKind, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Kinds() => new()
    {
        "Move", "LocalMove", "Rotate", "RotateQuaternion", "LocalRotate", "Scale", "ScaleUniform",
        "ColorTo", "FadeColor", "FadeAlpha", "Float", "Sequence",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindEasesOutQuadByDefaultAndLandsExactlyOnTime(string kind)
    {
        var f = new TweenFixture();
        var (tween, progress) = StartKind(f, kind);
        int completions = 0;
        tween.OnComplete(() => completions++);

        f.Run(0.5f);
        Assert.Equal(0.75f, progress(), 3); // out-quad at half time
        f.Run(0.375f);
        // One frame before the end the value is 1 - 0.125 * 0.125, about 0.984, so the tween has
        // to be still running and not yet completed.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.875f), progress(), 3);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        f.Run(TweenFixture.Frame);
        Assert.Equal(1f, progress(), 5);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // A further second shows that a finished tween does not complete again.
        f.Run(1f);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    public void ANamedEaseReplacesTheDefault(Ease ease, float atHalf)
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        // One second is half of this two-second tween, so InQuad, for example, gives 0.25 * 8 = 2.
        f.Tweens.Move(tr, new Vector3(8, 0, 0), 2f).SetEase(ease);
        f.Run(1f);
        Assert.Equal(atHalf * 8f, tr.Position.X, 4);
    }

    [Fact]
    public void CompletionRunsAfterTheFinalValueIsApplied()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        var seen = Vector3.Zero;
        // A length of 0.3 s falls between frames: the tween ends in the third one, at 0.375 s, and
        // the overshoot must not carry the position past the target.
        f.Tweens.Move(tr, new Vector3(1, 2, 3), 0.3f).OnComplete(() => seen = tr.Position);
        f.Run(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), seen);
    }

    [Fact]
    public void DelayPostponesTheStartAndStartValuesAreReadAfterIt()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        // The delay ends at 0.5 s and the move at 1.5 s. The checks fall at 0.5 s (still 6), at 1
        // s (6 + 4 / 2 = 8), at 1.375 s (still active) and at 1.5 s (done).
        var tween = f.Tweens.Move(tr, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        f.Run(0.25f);
        tr.Position = new Vector3(6, 0, 0); // moved by someone else during the delay
        f.Run(0.25f);
        Assert.Equal(6f, tr.Position.X, 4);
        f.Run(0.5f);
        Assert.Equal(8f, tr.Position.X, 4); // half way from 6, not from 0
        f.Run(0.375f);
        Assert.True(tween.IsActive);
        f.Run(TweenFixture.Frame);
        Assert.False(tween.IsActive);
        Assert.Equal(10f, tr.Position.X);
    }

    [Fact]
    public void KillWithoutCompletingLeavesTheValueAndRunsNoCallback()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        int completions = 0;
        var tween = f.Tweens.Move(tr, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        f.Run(0.5f);
        tween.Kill();
        Assert.False(tween.IsActive);
        Assert.Equal(5f, tr.Position.X, 4);
        // Running past the original end time shows that the killed tween neither moves the object
        // nor completes later.
        f.Run(1f);
        Assert.Equal(5f, tr.Position.X, 4);
        Assert.Equal(0, completions);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndRunsCompletionOnce()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        var atCompletion = Vector3.Zero;
        int completions = 0;
        var tween = f.Tweens.Move(tr, new Vector3(10, 0, 0), 1f).SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => { completions++; atCompletion = tr.Position; });
        f.Run(0.25f);
        tween.Kill(complete: true);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(10, 0, 0), atCompletion); // three yoyo cycles end at the far end
        // The handle is already dead, so a second completing kill must not run the callback again.
        tween.Kill(complete: true);
        f.Run(1f);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(10, 0, 0), tr.Position);
    }

    [Fact]
    public void KillWithCompleteBeforeTheDelayEndsStillLandsOnTheTarget()
    {
        var f = new TweenFixture();
        var sw = f.NewSwatch();
        int completions = 0;
        // The kill comes before any frame has run, with the delay still pending, and yet the alpha
        // must be set to the target and completion must run.
        f.Tweens.Fade((IAlphaTarget)sw, 0.2f, 1f).SetDelay(5f).OnComplete(() => completions++).Kill(true);
        Assert.Equal(0.2f, sw.Alpha);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Samples are taken every half second over two one-second cycles. At the seam, 1 s, Restart
    /// already shows the start of the next cycle (0) while Yoyo is at its far end (10). After the
    /// last cycle Restart rests on the target and Yoyo is back at its start.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    public void LoopsRepeatOrSwingBack(LoopType type, float[] samples)
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        int completions = 0;
        var tween = f.Tweens.Move(tr, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            f.Run(0.5f);
            seen.Add(tr.Position.X);
        }
        Assert.Equal(samples, seen.ToArray());
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var f = new TweenFixture();
        var sw = f.NewSwatch();
        int completions = 0;
        var tween = f.Tweens.Float(0, 1, 0.5f, sw.SetValue).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        // Thirty seconds hold 60 swings of half a second, so the value is back at 0.
        f.Run(30f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0f, sw.Value, 4); // an even number of half-second swings
    }

    [Fact]
    public void RealTimeTweensMoveWhileGameTimeStandsStill()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("a");
        var b = f.NewTransform("b");
        var real = f.Tweens.Move(a, new Vector3(10, 0, 0), 1f).SetRealTime();
        var game = f.Tweens.Move(b, new Vector3(10, 0, 0), 1f);
        // With game time stopped, only the real-time tween advances; out-quad at half time puts it
        // at 7.5.
        f.World.Time.TimeScale = 0f;
        f.Run(0.5f);
        Assert.Equal(7.5f, a.Position.X, 4);
        Assert.Equal(0f, b.Position.X);
        f.Run(0.5f);
        Assert.False(real.IsActive);
        Assert.True(game.IsActive);
        // At double speed half a second of frames gives one second of game time, the whole length
        // of the tween that had stood still.
        f.World.Time.TimeScale = 2f;
        f.Run(0.5f);
        Assert.False(game.IsActive);
        Assert.Equal(10f, b.Position.X);
    }

    [Fact]
    public void KillByIdKillsOnlyThatIdAndCountsThem()
    {
        var f = new TweenFixture();
        var sw = f.NewSwatch();
        int completions = 0;
        Action done = () => completions++;
        for (int i = 0; i < 3; i++) f.Tweens.Float(0, 1, 1, sw.SetValue).SetId(7).OnComplete(done);
        var other = f.Tweens.Float(0, 1, 1, sw.SetValue).SetId(8).OnComplete(done);
        var untagged = f.Tweens.Float(0, 1, 1, sw.SetValue).OnComplete(done);
        Assert.Equal(5, f.Tweens.ActiveCount);

        Assert.Equal(0, f.Tweens.Kill(0)); // no tween has id 0; untagged ones are not id 0
        Assert.Equal(3, f.Tweens.Kill(7));
        Assert.Equal(0, f.Tweens.Kill(7));
        Assert.Equal(0, completions);
        Assert.True(other.IsActive);
        Assert.True(untagged.IsActive);
        // Completing by id applies the end value as well as the callback, hence the 1 in the
        // swatch, which no frame has touched.
        Assert.Equal(1, f.Tweens.Kill(8, complete: true));
        Assert.Equal(1, completions);
        Assert.Equal(1f, sw.Value);
        Assert.Equal(1, f.Tweens.ActiveCount);
    }

    [Fact]
    public void KillTargetFindsTweensByTransformObjectAndSetterOwner()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        var sw = tr.GameObject.AddComponent<Swatch>();
        var move = f.Tweens.Move(tr, Vector3.One, 1f);
        var fade = f.Tweens.Fade((IAlphaTarget)sw, 0f, 1f);
        var value = f.Tweens.Float(0, 1, 1, sw.SetValue);
        var elsewhere = f.Tweens.Move(f.NewTransform("other"), Vector3.One, 1f);

        // The swatch sits on the same object, but killing by transform takes only the move and
        // leaves the fade and the float for the next call.
        Assert.Equal(1, f.Tweens.KillTarget(tr));
        Assert.False(move.IsActive);
        Assert.Equal(2, f.Tweens.KillTarget(sw)); // the fade's target and the setter's owner
        Assert.False(fade.IsActive);
        Assert.False(value.IsActive);
        Assert.True(elsewhere.IsActive);
        Assert.Equal(1, f.Tweens.KillTarget(f.World.Find("other")!)); // an object matches its transform's tweens
        Assert.False(elsewhere.IsActive);
    }

    [Fact]
    public void AStaleHandleIsInertAfterItsBodyIsRecycled()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("a");
        var b = f.NewTransform("b");
        var old = f.Tweens.Move(a, new Vector3(10, 0, 0), 1f).SetId(1);
        old.Kill();
        int created = f.Tweens.CoresCreated;
        int completions = 0;
        var fresh = f.Tweens.Move(b, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Assert.Equal(created, f.Tweens.CoresCreated); // the same body, reused

        // Every setting here would show if it reached the reused body: a changed ease or a delay
        // would spoil the 5 at half time, endless loops would prevent the completion, id 9 would
        // be found by Kill, and the callback would add 100.
        old.SetEase(Ease.InQuad).SetDelay(5f).SetLoops(-1, LoopType.Yoyo).SetId(9).OnComplete(() => completions += 100);
        old.Kill();
        old.Kill(true);
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.Equal(0, f.Tweens.Kill(9));

        f.Run(0.5f);
        Assert.Equal(5f, b.Position.X, 4);
        f.Run(0.5f);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.Zero, a.Position);
        // A default handle was never given a tween, and it has to be as harmless to query and kill
        // as a stale one.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(true);
    }

    [Fact]
    public void DestroyedTargetsEndTheirTweensSilently()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform("moved");
        var owner = f.NewSwatch();
        var colour = f.NewSwatch();
        int completions = 0;
        Action done = () => completions++;
        var move = f.Tweens.Move(tr, new Vector3(10, 0, 0), 1f).OnComplete(done);
        var value = f.Tweens.Float(0, 1, 1, owner.SetValue).OnComplete(done);
        var fade = f.Tweens.ColorTo(colour, Color.Black, 1f).OnComplete(done);
        // The setter is static and captures nothing, so it offers no owner to watch; SetTarget
        // ties the tween to the object instead.
        var linked = f.Tweens.Float(0, 1, 1, static _ => { }).SetTarget(owner.GameObject).OnComplete(done);
        f.Run(0.25f);

        f.World.Destroy(tr.GameObject);
        f.World.Destroy(owner);
        f.World.Destroy(colour.GameObject);
        f.Run(0.25f);
        f.Run(0.25f);
        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        Assert.False(fade.IsActive);
        Assert.True(linked.IsActive); // only the component went, its object lives
        f.World.Destroy(owner.GameObject);
        // Two seconds is more than the tween had left, so the completion count of 0 is what shows
        // that it was ended by the destroy and did not simply finish.
        f.Run(2f);
        Assert.False(linked.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void TweenStartedFromACallbackMakesItsFirstStepNextFrame()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("a");
        var b = f.NewTransform("b");
        Tween second = default;
        // The first move lasts a single frame, so its callback starts the second one while that
        // frame's tweens are being stepped. If the newcomer were stepped in the same frame, b
        // would already be at 1 instead of 0.
        f.Tweens.Move(a, Vector3.One, 0.125f).OnComplete(() =>
            second = f.Tweens.Move(b, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear));
        f.Run(TweenFixture.Frame);
        Assert.True(second.IsActive);
        Assert.Equal(0f, b.Position.X);
        f.Run(TweenFixture.Frame);
        Assert.Equal(1f, b.Position.X, 4);
    }

    [Fact]
    public void TweensKeepTheirOwnValuesWhileSettersGrowTheListAndKillsCompactIt()
    {
        var f = new TweenFixture();
        var movers = new Transform[300];
        for (int i = 0; i < movers.Length; i++) movers[i] = f.NewTransform($"m{i}");
        var last = f.NewTransform("last");
        var started = new List<Tween>();
        float seen = 0f;
        // The setter starts hundreds of tweens in the middle of the walk, so the list grows under it.
        f.Tweens.Float(0f, 4f, 0.5f, v =>
        {
            seen = v;
            // The setter runs on each step, so this makes it start the movers only the first time.
            if (started.Count > 0) return;
            for (int i = 0; i < movers.Length; i++)
                started.Add(f.Tweens.Move(movers[i], new Vector3(i, 0, 0), 1f).SetEase(Ease.Linear));
        }).SetEase(Ease.Linear);
        // Started after the setter's tween, this one checks that a neighbour still gets its own
        // step and value in the frame in which the list grows.
        var tail = f.Tweens.Move(last, new Vector3(0, 2, 0), 0.5f).SetEase(Ease.Linear);
        f.Run(TweenFixture.Frame);
        Assert.Equal(1f, seen);
        Assert.Equal(0.5f, last.Position.Y, 5);
        // Killing most of them compacts the list; the survivors keep their own progress.
        for (int i = 0; i < movers.Length; i++)
            if (i % 10 != 0) started[i].Kill();
        // This brings the total to 0.5 s, where the float and the tail both end, while every tenth
        // mover is only 0.375 of the way along.
        f.Run(0.375f);
        Assert.Equal(4f, seen);
        Assert.False(tail.IsActive);
        Assert.Equal(new Vector3(0, 2, 0), last.Position);
        // Started mid-walk, they made their first step a frame later: three steps of an eighth.
        for (int i = 0; i < movers.Length; i += 10) Assert.Equal(i * 0.375f, movers[i].Position.X, 3);
        Assert.Equal(0f, movers[1].Position.X); // killed before its first step
        // The surviving movers have now had 0.375 + 0.625 = 1 s of steps, their full length, so
        // they land exactly and the list empties.
        f.Run(0.625f);
        for (int i = 0; i < movers.Length; i += 10) Assert.Equal(new Vector3(i, 0, 0), movers[i].Position);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndOtherTweensGoOn()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("a");
        var b = f.NewTransform("b");
        // Both moves end in the first frame, so the exception is thrown in the same frame in which
        // the other tween has to finish.
        f.Tweens.Move(a, Vector3.One, 0.1f).OnComplete(static () => throw new InvalidOperationException("boom"));
        var other = f.Tweens.Move(b, Vector3.One, 0.1f);
        f.Run(0.25f);
        Assert.False(other.IsActive);
        Assert.Equal(Vector3.One, b.Position);
        // Two frames were run, so a count of one also shows that the throwing callback is not
        // tried again.
        Assert.Equal(1, f.World.Log.ErrorCount);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void OnUpdateRunsAfterEachStepWithTheNewValue()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        var seen = new List<float>();
        f.Tweens.Move(tr, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(tr.Position.X));
        f.Run(1f);
        // The move takes four frames and the run covers eight: the callback sees the final value
        // too, and is not called after the end. The steps are exact in binary, so the floats can
        // be compared without a tolerance.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, seen.ToArray());
    }

    [Fact]
    public void ASceneLoadEndsTweensOfUnloadedObjectsButKeepsThoseOfKeptOnes()
    {
        var f = new TweenFixture();
        f.World.Scenes.Add("a", static _ => { });
        f.World.Scenes.LoadImmediate(0);
        var gone = f.NewTransform("gone");
        var kept = f.NewTransform("kept");
        f.World.DontDestroyOnLoad(kept.GameObject);
        var t1 = f.Tweens.Move(gone, Vector3.One, 1f);
        var t2 = f.Tweens.Move(kept, Vector3.One, 1f);
        f.World.Scenes.LoadScene(0);
        // One frame is far short of the one-second moves, so an inactive tween here was ended by
        // the scene load and not by reaching its target.
        f.Run(TweenFixture.Frame);
        Assert.False(t1.IsActive);
        Assert.True(t2.IsActive);
        Assert.Equal(1, f.Tweens.ActiveCount);
    }
}
