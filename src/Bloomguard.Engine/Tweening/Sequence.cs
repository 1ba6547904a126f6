namespace Bloomguard.Engine.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks. Fill it before the tweens next advance; the
/// items are placed when it starts. Tweens added to it are owned by it and do not run on their own.
/// The timeline itself runs linearly; each tween in it keeps its own easing.
/// </summary>
public readonly struct Sequence
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Sequence(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    public bool IsActive => _core is not null && _core.Generation == _generation && _core.State == TweenState.Active;

    private TweenCore? LiveCore => IsActive ? _core : null;

    /// <summary>The same sequence as a plain tween handle, for code that takes tweens.</summary>
    public Tween AsTween() => LiveCore is { } c ? new Tween(c) : default;

    public static implicit operator Tween(Sequence sequence) => sequence.AsTween();

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(ItemKind.Tween, Placement.Append, 0f, tween, null);

    /// <summary>Adds a tween that starts together with the item added last.</summary>
    public Sequence Join(Tween tween) => Add(ItemKind.Tween, Placement.Join, 0f, tween, null);

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence Insert(float at, Tween tween) => Add(ItemKind.Tween, Placement.Insert, at, tween, null);

    public Sequence AppendInterval(float seconds) => Add(ItemKind.Interval, Placement.Append, seconds, default, null);

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(ItemKind.Callback, Placement.Append, 0f, default, callback);
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(ItemKind.Callback, Placement.Insert, at, default, callback);
    }

    public Sequence SetDelay(float seconds)
    {
        AsTween().SetDelay(seconds);
        return this;
    }

    public Sequence SetId(int id)
    {
        AsTween().SetId(id);
        return this;
    }

    public Sequence SetRealTime(bool realTime = true)
    {
        AsTween().SetRealTime(realTime);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        AsTween().SetLoops(loops, type);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        AsTween().SetTarget(target);
        return this;
    }

    public Sequence OnComplete(Action? action)
    {
        AsTween().OnComplete(action);
        return this;
    }

    public Sequence OnUpdate(Action? action)
    {
        AsTween().OnUpdate(action);
        return this;
    }

    /// <summary>Ends the sequence and every tween in it; with complete it plays through to the end first.</summary>
    public void Kill(bool complete = false) => AsTween().Kill(complete);

    private Sequence Add(ItemKind kind, Placement placement, float at, Tween tween, Action? callback)
    {
        var c = LiveCore;
        if (c is not null) c.Manager.AddItem(c, kind, placement, at, tween, callback);
        return this;
    }
}
