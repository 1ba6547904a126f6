using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Tweening;

/// <summary>
/// Starts and runs the pooled tweens. Every tween that names no easing uses out-quad; tweens run
/// on game time unless set to real time. Start values are read when a tween starts running,
/// after its delay. Tweens started while the tweens advance (from a callback) make their first
/// step in the next frame; tweens started earlier in the frame (in Update) already move in it.
/// A tween whose target object or owning component is destroyed ends silently.
/// </summary>
public sealed class TweenManager
{
    private const Ease DefaultEase = Ease.OutQuad;

    private readonly World _world;
    // The running list: top-level tweens and sequences in start order, each entry holding its
    // tween's track, so a frame reads one array and visits a tween's body only for its events.
    private Entry[] _entries = new Entry[256];
    private int _count;
    private readonly TweenBodyPool _pool = new();
    private readonly Stack<List<SequenceItem>> _itemLists = new();

    // While above zero, the running list is being walked: removals wait for the next compaction.
    private int _walking;
    private int _stale;
    private int _itemListsCreated;

    internal TweenManager(World world) => _world = world;

    // How many entries ahead of the walk (or of compaction) their objects are asked for.
    private const int Ahead = 16;

    // From this many entries on, the walk also asks for the deeper links (what a sink leads to,
    // a transform's children, a completion's callback and its object): a few thousand tweens'
    // data outgrows a core's own cache. Below it everything is at hand, and asking costs more
    // than it saves.
    private const int DeepAheadFrom = 4096;

    private struct Entry
    {
        public TweenCore Core;
        public TweenTrack Track;
    }

    /// <summary>Top-level tweens and sequences alive (tweens inside sequences are not counted).</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Tween bodies ever created; stays put in steady state.</summary>
    internal int CoresCreated => _pool.Made;

    /// <summary>
    /// Makes room ahead of time for this many tweens running at once, this many of them sequences,
    /// so that a busy scene's first peak does not allocate mid-game.
    /// </summary>
    public void Reserve(int tweens, int sequences = 0)
    {
        if (_entries.Length < tweens) Array.Resize(ref _entries, tweens);
        _pool.Reserve(this, tweens);
        for (int i = _itemListsCreated; i < sequences; i++) _itemLists.Push(NewItemList());
    }

    // ---- starting tweens ---------------------------------------------------------------------

    /// <summary>Moves to a world position.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) =>
        TransformTween(TweenKind.Move, target, to, duration);

    public Tween LocalMove(Transform target, Vector3 to, float duration) =>
        TransformTween(TweenKind.LocalMove, target, to, duration);

    /// <summary>Turns to a world rotation given in Euler degrees, the shortest way.</summary>
    public Tween Rotate(Transform target, Vector3 eulerTo, float duration) =>
        Rotate(target, MathUtil.Euler(eulerTo), duration);

    /// <summary>Turns to a world rotation, the shortest way.</summary>
    public Tween Rotate(Transform target, Quaternion to, float duration) =>
        RotationTween(TweenKind.Rotate, target, to, duration);

    /// <summary>Turns to a local rotation given in Euler degrees, the shortest way.</summary>
    public Tween LocalRotate(Transform target, Vector3 eulerTo, float duration) =>
        RotationTween(TweenKind.LocalRotate, target, MathUtil.Euler(eulerTo), duration);

    public Tween LocalRotate(Transform target, Quaternion to, float duration) =>
        RotationTween(TweenKind.LocalRotate, target, to, duration);

    /// <summary>Scales the local scale.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration) =>
        TransformTween(TweenKind.Scale, target, to, duration);

    public Tween Scale(Transform target, float uniform, float duration) =>
        TransformTween(TweenKind.Scale, target, new Vector3(uniform), duration);

    public Tween ColorTo(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = Spawn(TweenKind.Color, duration, target);
        c.SetSink(target);
        c.Track.To = TweenTrack.ToVector(to);
        return new Tween(c);
    }

    /// <summary>Fades the alpha of a colour, leaving its red, green and blue to others.</summary>
    public Tween Fade(IColorTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = Spawn(TweenKind.FadeColor, duration, target);
        c.SetSink(target);
        c.Track.To = new Vector4(alpha);
        return new Tween(c);
    }

    public Tween Fade(IAlphaTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = Spawn(TweenKind.FadeAlpha, duration, target);
        c.SetSink(target);
        c.Track.To = new Vector4(alpha);
        return new Tween(c);
    }

    /// <summary>
    /// Tweens a number and hands every value to the setter. Pass a cached delegate: when it is
    /// a component's method the tween ends with that component and KillTarget(component) finds it.
    /// </summary>
    public Tween Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var c = Spawn(TweenKind.Float, duration, setter.Target);
        c.SetSink(setter);
        ref var track = ref c.Track;
        track.From = new Vector4(from);
        track.To = new Vector4(to);
        return new Tween(c);
    }

    /// <summary>An empty sequence; fill it before the next frame's tweens advance.</summary>
    public Sequence Sequence()
    {
        var c = Spawn(TweenKind.Sequence, 0f, null);
        c.Ease = Ease.Linear; // a sequence's own timeline runs straight; its tweens keep their easings
        c.Items = _itemLists.Count > 0 ? _itemLists.Pop() : NewItemList();
        return new Sequence(c);
    }

    private List<SequenceItem> NewItemList()
    {
        _itemListsCreated++;
        return new List<SequenceItem>(16); // room for the longest sequence the game builds (9 items)
    }

    private Tween TransformTween(TweenKind kind, Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = Spawn(kind, duration, target);
        c.SetSink(target);
        c.Track.To = new Vector4(to, 0f);
        return new Tween(c);
    }

    private Tween RotationTween(TweenKind kind, Transform target, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = Spawn(kind, duration, target);
        c.SetSink(target);
        c.Track.To = TweenTrack.ToVector(Quaternion.Normalize(to));
        return new Tween(c);
    }

    private TweenCore Spawn(TweenKind kind, float duration, object? target)
    {
        var c = _pool.Take(this);
        ref var track = ref c.OwnTrack;
        track.State = TweenState.Active;
        track.Kind = kind;
        track.Duration = duration > 0f ? duration : 0f; // negative or NaN: jump to the end
        track.Ease = DefaultEase;
        c.SetTarget(target);
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count] = new Entry { Core = c, Track = track };
        c.Slot = _count++;
        c.InList = true;
        ActiveCount++;
        return c;
    }

    // ---- killing -----------------------------------------------------------------------------

    /// <summary>Kills the top-level tweens with this id; returns how many.</summary>
    public int Kill(int id, bool complete = false) => KillTopLevel(new WithId(id), complete);

    /// <summary>
    /// Kills the top-level tweens whose target is this object (a transform, colour or alpha
    /// target, the owner of a Float setter, or what SetTarget named). A game object also
    /// matches tweens on its transform and its components. Returns how many.
    /// </summary>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillTopLevel(new WithTarget(target), complete);
    }

    /// <summary>Kills every top-level tween; returns how many.</summary>
    public int KillAll(bool complete = false) => KillTopLevel(default(Every), complete);

    // The filters are structs so that a kill allocates nothing.
    private interface ITweenFilter
    {
        bool Matches(TweenCore c);
    }

    private readonly struct WithId(int id) : ITweenFilter
    {
        public bool Matches(TweenCore c) => c.HasId && c.Id == id;
    }

    private readonly struct WithTarget(object target) : ITweenFilter
    {
        public bool Matches(TweenCore c) => ReferenceEquals(c.Target, target)
            || (target is GameObject go && c.Target switch
            {
                Transform t => t.GameObject == go,
                Component comp => comp.GameObject == go,
                _ => false,
            });
    }

    private readonly struct Every : ITweenFilter
    {
        public bool Matches(TweenCore c) => true;
    }

    private readonly struct TargetGone : ITweenFilter
    {
        public bool Matches(TweenCore c) => !c.IsTargetAlive();
    }

    private int KillTopLevel<TFilter>(TFilter filter, bool complete) where TFilter : struct, ITweenFilter
    {
        int killed = 0;
        _walking++;
        try
        {
            int count = _count;
            for (int i = 0; i < count; i++)
            {
                if (_entries[i].Track.State != TweenState.Active) continue;
                var c = _entries[i].Core;
                // The body has the last word: a stepping sequence holds its own track.
                if (c.State != TweenState.Active || c.Parent is not null || !filter.Matches(c)) continue;
                Kill(c, complete);
                killed++;
            }
        }
        finally
        {
            _walking--;
        }
        CompactIfWorthIt();
        return killed;
    }

    internal void Kill(TweenCore c, bool complete)
    {
        if (c.State != TweenState.Active) return;
        if (c.Parent is not null)
        {
            // Owned by a sequence: it just drops out of it.
            KillNested(c);
            return;
        }
        if (complete && c.IsTargetAlive())
        {
            if (c.IsSequence) c.LayOut();
            c.Generation++;
            c.State = TweenState.Completing;
            c.GotoEnd();
            Finish(c, notify: true);
            return;
        }
        c.Generation++;
        c.State = TweenState.Killed;
        Finish(c, notify: false);
    }

    internal void KillNested(TweenCore c)
    {
        if (c.State != TweenState.Active) return;
        c.Generation++;
        c.State = TweenState.Killed;
        MarkChildrenDead(c);
    }

    /// <summary>Ends a top-level tween whose handles are already inert.</summary>
    private void Finish(TweenCore c, bool notify)
    {
        ActiveCount--;
        MarkChildrenDead(c);
        if (notify)
        {
            if (c.Completed is not null) Invoke(c.Completed, c.Target);
            c.State = TweenState.Killed;
        }
        Retire(c);
    }

    private static void MarkChildrenDead(TweenCore seq)
    {
        if (seq.Items is null) return;
        var items = CollectionsMarshal.AsSpan(seq.Items);
        for (int i = 0; i < items.Length; i++)
        {
            var child = items[i].Child;
            if (child is null || child.State == TweenState.Killed) continue;
            child.Generation++;
            child.State = TweenState.Killed;
            MarkChildrenDead(child);
        }
    }

    /// <summary>Returns a killed top-level tween to the pool, now or at the next compaction.</summary>
    private void Retire(TweenCore c)
    {
        if (!c.InList)
        {
            Release(c);
            return;
        }
        if (TakeOffTheEnd(c))
        {
            Release(c);
            return;
        }
        _stale++;
        CompactIfWorthIt();
    }

    /// <summary>Drops a tween from the list when it is the last one and nobody walks it; else it waits for compaction.</summary>
    private bool TakeOffTheEnd(TweenCore c)
    {
        if (_walking != 0 || _count == 0 || _entries[_count - 1].Core != c) return false;
        ref var last = ref _entries[--_count];
        if (c.Slot == _count) MoveTrackOut(ref last);
        last = default;
        c.InList = false;
        return true;
    }

    private void Release(TweenCore c)
    {
        var items = c.Items;
        if (items is not null)
        {
            var span = CollectionsMarshal.AsSpan(items);
            for (int i = 0; i < span.Length; i++)
            {
                var child = span[i].Child;
                if (child is null) continue;
                child.Parent = null;
                // Still listed: the compaction that drops it will pool it.
                if (!child.InList) Release(child);
            }
            items.Clear();
            _itemLists.Push(items);
        }
        c.Reset(); // the generation stays: handles from this life must not match the next one
        _pool.Return(c);
    }

    private void CompactIfWorthIt()
    {
        if (_walking == 0 && _stale > 32 && _stale * 4 > _count) Compact();
    }

    private void Compact()
    {
        int w = 0;
        int n = _count;
        for (int r = 0; r < n; r++)
        {
            // Every entry past the first dropped one moves and tells its body its new slot, and a
            // dropped body is reset: bodies lie scattered, so they are asked for ahead.
            if (r + Ahead < n) CachePrefetch.Object(_entries[r + Ahead].Core);
            ref var e = ref _entries[r];
            // A running entry holds its tween's track (one handed to a sequence reads as pooled),
            // so only moved and dropped entries visit their bodies.
            if (e.Track.State is TweenState.Active or TweenState.Completing)
            {
                if (w != r)
                {
                    _entries[w] = e;
                    e.Core.Slot = w;
                }
                w++;
                continue;
            }
            var c = e.Core;
            if (c.Slot == r) MoveTrackOut(ref e);
            c.InList = false;
            if (c.Parent is null && c.State == TweenState.Killed) Release(c);
        }
        Array.Clear(_entries, w, n - w); // let go of the bodies and targets of dropped entries
        _count = w;
        _stale = 0;
    }

    // ---- sequences ---------------------------------------------------------------------------

    internal void AddItem(TweenCore seq, ItemKind kind, Placement placement, float at, Tween tween, Action? callback)
    {
        if (seq.LaidOut)
        {
            _world.Log.Warning("A sequence takes no more items once it has started.", seq.Target);
            return;
        }
        TweenCore? child = null;
        if (kind == ItemKind.Tween)
        {
            child = tween.LiveCore;
            if (child is null) return; // a finished tween has nothing to add
            if (child == seq || child.Parent is not null || child.Started || child.Elapsed > 0f || Contains(child, seq))
            {
                _world.Log.Warning("A tween joins a sequence only before it has run and only one sequence.", child.Target);
                return;
            }
            if (child.Slot >= 0) MoveTrackOut(ref _entries[child.Slot]);
            child.Parent = seq;
            if (child.Loops < 0) child.Loops = 1; // endless loops cannot sit on a timeline
            ActiveCount--;
            if (!TakeOffTheEnd(child)) _stale++;
        }
        seq.Items!.Add(new SequenceItem
        {
            Kind = kind,
            Placement = placement,
            Child = child,
            Callback = callback,
            At = at > 0f ? at : 0f,
        });
    }

    private static bool Contains(TweenCore outer, TweenCore inner)
    {
        for (var p = inner.Parent; p is not null; p = p.Parent)
            if (p == outer) return true;
        return false;
    }

    // ---- the frame ---------------------------------------------------------------------------

    internal void Advance(float gameDelta, float realDelta)
    {
        _walking++;
        try
        {
            int count = _count; // tweens started from callbacks below wait for the next frame
            bool deep = count >= DeepAheadFrom;
            for (int i = 0; i < count; i++)
            {
                if (i + Ahead < count) Prefetch(i, gameDelta, deep);
                ref var track = ref _entries[i].Track;
                if (track.State != TweenState.Active) continue; // ended, or handed to a sequence
                float dt = track.RealTime ? realDelta : gameDelta;
                if (track.Kind == TweenKind.Sequence) StepSequence(i, dt);
                else StepValue(i, dt);
            }
        }
        finally
        {
            _walking--;
        }
        CompactIfWorthIt();
    }

    // A frame waits on memory more than on arithmetic: what an entry's step will touch is asked
    // for a few entries ahead. A sequence's chain (body, item list, items, child bodies) and a
    // setter's (the delegate, then the object it belongs to) are asked for one link at a time,
    // each a few entries after the link before it had time to arrive. A deep walk follows more
    // chains: a sink's hints and a transform's children, a sequence's child sinks, and, for a
    // tween about to end (a guess at the game delta), its body, callback and callback's object.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Prefetch(int i, float dt, bool deep)
    {
        var entries = _entries; // nothing below runs a callback, so the array stays put
        ref var e = ref entries[i + Ahead];
        if (e.Track.Kind != TweenKind.Sequence)
        {
            CachePrefetch.Object(e.Track.SinkObject);
            if (deep && e.Track.EndsWithin(dt)) CachePrefetch.Object(e.Core);
        }
        else CachePrefetch.Object(e.Core, 4);
        ref var e1 = ref entries[i + Ahead * 3 / 4];
        if (e1.Track.Kind == TweenKind.Sequence) CachePrefetch.Object(e1.Core.Items);
        else if (deep) e1.Track.PrefetchReach();
        else if (e1.Track.Kind == TweenKind.Float) CachePrefetch.Object(Unsafe.As<Delegate>(e1.Track.SinkObject)?.Target);
        if (deep && e1.Track.EndsWithin(dt)) CachePrefetch.Object(e1.Core.Completed);
        ref var e2 = ref entries[i + Ahead / 2];
        if (e2.Track.Kind == TweenKind.Sequence)
        {
            if (e2.Core.Items is { } items) CachePrefetch.Elements(CollectionsMarshal.AsSpan(items), 4);
        }
        else if (deep) e2.Track.PrefetchChildren();
        if (deep && e2.Track.EndsWithin(dt)) CachePrefetch.Object(e2.Core.Completed?.Target);
        ref var e3 = ref entries[i + Ahead / 4];
        if (e3.Track.Kind == TweenKind.Sequence && e3.Core.Items is { } children)
        {
            foreach (ref var item in CollectionsMarshal.AsSpan(children)) CachePrefetch.Object(item.Child, 4);
        }
        if (!deep) return;
        ref var e4 = ref entries[i + Ahead / 8];
        if (e4.Track.Kind == TweenKind.Sequence && e4.Core.Items is { } steps)
        {
            foreach (ref var item in CollectionsMarshal.AsSpan(steps)) CachePrefetch.Object(item.Child?.OwnTrack.SinkObject);
        }
    }

    // A single value's frame, on its entry alone until something happens to it.
    private void StepValue(int i, float dt)
    {
        ref var track = ref _entries[i].Track;
        if (!track.IsTargetAlive())
        {
            Kill(_entries[i].Core, complete: false);
            return;
        }
        float total = track.ValueTotal;
        if (dt <= 0f && total > 0f) return; // paused: nothing moves, nothing to report
        track.Elapsed += dt;
        if (track.Elapsed >= total)
        {
            Complete(_entries[i].Core, total);
            return;
        }
        track.WrapEndless();
        track.GotoValue(track.Elapsed);
        // A setter may have started tweens (the list may have grown): read the entry afresh.
        ref var entry = ref _entries[i];
        if (entry.Track.HasUpdated && entry.Core.Updated is { } updated) Invoke(updated, entry.Core.Target);
    }

    // A sequence's playback reads its own fields over and over and runs callbacks: its body
    // holds the track while it steps (handles and kills meanwhile find it there), then the entry
    // takes it back. The entry stays put: nothing compacts the list during the walk.
    private void StepSequence(int i, float dt)
    {
        var c = _entries[i].Core;
        c.OwnTrack = _entries[i].Track;
        c.Slot = -1;
        Step(c, dt);
        _entries[i].Track = c.OwnTrack;
        c.Slot = i;
    }

    private void Step(TweenCore c, float dt)
    {
        if (!c.IsTargetAlive())
        {
            Kill(c, complete: false);
            return;
        }
        float total = c.TotalDuration;
        if (dt <= 0f && total > 0f) return; // paused: nothing moves, nothing to report
        c.Elapsed += dt;
        if (c.Elapsed < total)
        {
            c.WrapEndless();
            c.Goto(c.Elapsed);
            return;
        }
        Complete(c, total);
    }

    private void Complete(TweenCore c, float total)
    {
        int gen = c.Generation;
        c.Goto(total); // the final values first, then the completion callback
        if (gen != c.Generation || c.State != TweenState.Active) return;
        c.Generation++;
        c.State = TweenState.Completing;
        Finish(c, notify: true);
    }

    internal void OnSceneUnloaded()
    {
        // Tweens on the unloaded scene's objects end now; those on kept objects play on.
        KillTopLevel(default(TargetGone), complete: false);
        if (_walking == 0) Compact();
    }

    internal ref TweenTrack TrackAt(int slot) => ref _entries[slot].Track;

    /// <summary>Hands an entry's track back to its body, which keeps it from now on.</summary>
    private static void MoveTrackOut(ref Entry entry)
    {
        var c = entry.Core;
        c.OwnTrack = entry.Track;
        c.Slot = -1;
        entry.Track.State = TweenState.Pooled; // the entry is skipped until compaction drops it
    }

    internal void Invoke(Action action, object? context)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _world.Log.Error($"Tween callback failed: {e}", context);
        }
    }
}
