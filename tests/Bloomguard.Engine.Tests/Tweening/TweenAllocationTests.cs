/*
 * Checks that the tween manager reuses its tween bodies instead of allocating new ones, reading
 * CoresCreated as the count of bodies made so far. Churn starts, steps and kills a mix of tweens
 * each round, and the first test runs it through a warm-up before measuring the bytes allocated on
 * the current thread. The other two tests count bodies directly, one for kills made between frames
 * and one for room reserved up front.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    private sealed class Churn
    {
        private readonly TweenFixture _f;
        private readonly Transform[] _objects;
        private readonly Swatch _swatch;
        private readonly Action<float> _setter;
        private readonly Action _callback;
        private int _calls;

        public Churn(TweenFixture f)
        {
            _f = f;
            _objects = new Transform[16];
            for (int i = 0; i < _objects.Length; i++) _objects[i] = f.NewTransform($"o{i}");
            _swatch = f.NewSwatch();
            // Both delegates are made once here, since converting a method group or a capturing
            // lambda inside Cycle would allocate each round and be counted against the tweens.
            _setter = _swatch.SetValue;
            _callback = () => _calls++;
        }

        public int Calls => _calls;

        /// <summary>Starts tweens of every kind and a sequence, lets some run and end, kills the rest.</summary>
        public void Cycle(int round)
        {
            var tw = _f.Tweens;
            var tr = _objects[round % _objects.Length];
            var a = tw.Move(tr, new Vector3(round, 0, 0), 0.2f).SetId(1).OnComplete(_callback);
            var b = tw.Rotate(tr, new Vector3(0, round, 0), 0.3f).SetEase(Ease.OutBack);
            var c = tw.Scale(tr, 2f, 0.1f).SetLoops(2, LoopType.Yoyo);
            var d = tw.ColorTo(_swatch, Color.Red, 0.2f);
            var e = tw.Fade((IAlphaTarget)_swatch, 0.5f, 0.2f).SetRealTime();
            var g = tw.Float(0, 1, 0.15f, _setter).OnUpdate(_callback);
            var seq = tw.Sequence()
                .Append(tw.LocalMove(tr, Vector3.One, 0.1f))
                .Join(tw.LocalRotate(tr, Vector3.UnitY * 90f, 0.1f))
                .AppendCallback(_callback)
                .InsertCallback(0.05f, _callback)
                .AppendInterval(0.05f);
            _f.World.Step(0.125f);
            if ((round & 1) == 0) a.Kill();
            else tw.Kill(1, complete: true);
            b.Kill(complete: true);
            c.Kill();
            d.Kill();
            if ((round & 3) == 0) e.Kill();
            g.Kill(complete: (round & 2) == 0);
            if ((round & 1) == 0) seq.Kill();
            // Tweens left alone above, the fade of 0.2 s and the sequence of 0.15 s, run out here
            // at 0.25 s, so a round leaves nothing active.
            _f.World.Step(0.125f);
            _f.World.Step(0.125f);
        }
    }

    [Fact]
    public void StartingAndKillingTweensAllocatesNothingInSteadyState()
    {
        var f = new TweenFixture();
        var churn = new Churn(f);
        // Warm-up rounds let pools and lists reach their full size first, so that growth is not
        // measured.
        for (int i = 0; i < 200; i++) churn.Cycle(i);
        int cores = f.Tweens.CoresCreated;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 2200; i++) churn.Cycle(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(cores, f.Tweens.CoresCreated);
        // Guards against a hollow pass in which nothing allocates because no callbacks ran.
        Assert.True(churn.Calls > 2000);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Fact]
    public void KillingOutsideTheFrameRecyclesBodiesAtOnce()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        var keep = f.Tweens.Move(tr, Vector3.One, 100f); // an older tween stays listed ahead of the churn
        for (int i = 0; i < 10000; i++) f.Tweens.Scale(tr, i, 1f).Kill();
        for (int i = 0; i < 10000; i++)
        {
            var s = f.Tweens.Sequence().Append(f.Tweens.Move(tr, Vector3.Zero, 1f));
            s.Kill();
        }
        // At the peak three bodies are in use: the kept move, a sequence and its child.
        Assert.True(f.Tweens.CoresCreated <= 4, $"{f.Tweens.CoresCreated} bodies for one live tween");
        Assert.True(keep.IsActive);
        Assert.Equal(1, f.Tweens.ActiveCount);
    }

    [Fact]
    public void ReservedRoomCoversTheFirstPeak()
    {
        var f = new TweenFixture();
        var tr = f.NewTransform();
        f.Tweens.Reserve(300, 20);
        Assert.Equal(300, f.Tweens.CoresCreated);
        // Twenty sequences with one child each take 40 bodies, and 260 scales bring that to
        // exactly the 300 reserved. ActiveCount below is 280 because children are not counted on
        // their own.
        for (int i = 0; i < 20; i++) f.Tweens.Sequence().Append(f.Tweens.Move(tr, Vector3.One, 1f));
        for (int i = 0; i < 260; i++) f.Tweens.Scale(tr, 2f, 1f);
        f.Run(0.5f);
        Assert.Equal(280, f.Tweens.ActiveCount);
        Assert.Equal(300, f.Tweens.CoresCreated);
        f.Tweens.Reserve(100);
        Assert.Equal(300, f.Tweens.CoresCreated); // already enough
    }
}
