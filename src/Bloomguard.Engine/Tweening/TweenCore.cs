namespace Bloomguard.Engine.Tweening;

/// <summary>
/// The pooled body of a tween or a sequence. Handles point at it together with the generation
/// they were issued for; the generation moves on when the tween ends, so old handles go inert.
/// Playback is a function of the time since the tween was started ("Goto"), so a sequence can
/// drive its children forwards and backwards the same way the manager drives a top-level tween.
/// </summary>
internal sealed partial class TweenCore
{
    internal TweenCore(TweenManager manager, int number)
    {
        Manager = manager;
        Number = number;
    }

    internal readonly TweenManager Manager;

    /// <summary>Its place among the manager's bodies in the order they were made.</summary>
    internal readonly int Number;
    internal int Generation;

    /// <summary>The sequence that owns this tween, or null for a top-level one.</summary>
    internal TweenCore? Parent;

    /// <summary>Still has an entry in the manager's running list.</summary>
    internal bool InList;

    /// <summary>Index of the entry that holds this tween's track, or -1 while the body holds it.</summary>
    internal int Slot = -1;

    internal bool HasId;
    internal int Id;
    internal Action? Completed;
    private Action? _updated;

    /// <summary>What KillTarget matches; the tween dies with it when it is a component or an object. Set through <see cref="SetTarget"/>.</summary>
    internal object? Target;

    // The track while no list entry holds it: before the tween runs, inside a sequence, in the pool.
    private TweenTrack _track = TweenTrack.Fresh;

    // Sequence playback: items, whether they are placed, the current cycle and position in it.
    internal List<SequenceItem>? Items;
    internal bool LaidOut;
    internal int Cycle;
    internal float Position;

    /// <summary>
    /// The per-frame state, wherever it lives now. Take a fresh reference after any callback:
    /// the list it may sit in can grow or be compacted meanwhile.
    /// </summary>
    internal ref TweenTrack Track => ref Slot >= 0 ? ref Manager.TrackAt(Slot) : ref _track;

    /// <summary>The track as the body keeps it; copied into and out of a list entry by the manager.</summary>
    internal ref TweenTrack OwnTrack => ref _track;

    internal TweenState State { get => Track.State; set => Track.State = value; }
    internal TweenKind Kind { get => Track.Kind; set => Track.Kind = value; }
    internal float Duration { get => Track.Duration; set => Track.Duration = value; }
    internal float Delay { get => Track.Delay; set => Track.Delay = value; }
    internal int Loops { get => Track.Loops; set => Track.Loops = value; }
    internal LoopType LoopType { get => Track.LoopType; set => Track.LoopType = value; }
    internal Ease Ease { get => Track.Ease; set => Track.Ease = value; }
    internal bool RealTime { get => Track.RealTime; set => Track.RealTime = value; }
    internal bool Started { get => Track.Started; set => Track.Started = value; }
    internal Action? Updated
    {
        get => _updated;
        set
        {
            _updated = value;
            Track.HasUpdated = value is not null;
        }
    }

    /// <summary>Seconds since the tween was started, delay included (top-level tweens only).</summary>
    internal float Elapsed { get => Track.Elapsed; set => Track.Elapsed = value; }

    internal bool IsSequence => Kind == TweenKind.Sequence;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal float TotalDuration
    {
        get
        {
            if (IsSequence) LayOut();
            return Track.ValueTotal;
        }
    }

    internal bool IsTargetAlive() => Track.IsTargetAlive();

    internal void SetTarget(object? target)
    {
        Target = target;
        Track.SetLife(target);
    }

    /// <summary>Sets what a value tween writes to (its kind says what that is).</summary>
    internal void SetSink(object sink)
    {
        ref var track = ref Track;
        track.SetSink(sink);
        track.SetLife(Target);
    }

    internal void Reset()
    {
        Parent = null;
        InList = false;
        Slot = -1;
        HasId = false;
        Id = 0;
        Completed = null;
        _updated = null;
        Target = null;
        _track = TweenTrack.Fresh;
        Items = null;
        LaidOut = false;
        Cycle = 0;
        Position = 0f;
    }

    /// <summary>Shows the state at this many seconds after the start (delay included).</summary>
    internal void Goto(float time)
    {
        if (IsSequence)
        {
            GotoSequence(time);
            return;
        }
        Track.GotoValue(time);
        if (Updated is { } updated) Manager.Invoke(updated, Target);
    }

    /// <summary>Ends in the final state: the last loop's end, or the current cycle's end when looping forever.</summary>
    internal void GotoEnd()
    {
        if (Loops > 0)
        {
            Goto(TotalDuration);
            return;
        }
        if (!Started) Goto(Delay);
        if (IsSequence)
        {
            int gen = Generation;
            RunTo(IsBackward(Cycle) ? 0f : Duration);
            if (gen == Generation && Updated is not null) Manager.Invoke(Updated, Target);
            return;
        }
        Track.ApplyCycleEnd();
        if (Updated is { } updated) Manager.Invoke(updated, Target);
    }

    /// <summary>Keeps the clock of an endless tween small, so float precision holds over long sessions.</summary>
    internal void WrapEndless()
    {
        if (!IsSequence)
        {
            Track.WrapEndless();
            return;
        }
        if (Loops >= 0 || Duration <= 0f || Cycle < 2) return;
        int pairs = Cycle / 2;
        Elapsed -= pairs * 2f * Duration; // whole pairs of cycles keep a yoyo's direction
        Cycle -= pairs * 2;
    }

    private bool IsBackward(int cycle) => Track.IsBackward(cycle);
}
