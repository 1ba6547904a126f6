namespace Bloomguard.Engine.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks. Fill it before the tweens next advance; the
/// items are placed when it starts. Tweens added to it are owned by it and do not run on their own.
/// The timeline itself runs linearly; each tween in it keeps its own easing.
/// </summary>
public readonly struct Sequence
{
    // The plain handle does the liveness check and the shared setters.
    private readonly Tween _tween;

    internal Sequence(TweenCore core) => _tween = new Tween(core);

    public bool IsActive => _tween.IsActive;

    /// <summary>The same sequence as a plain tween handle, for code that takes tweens.</summary>
    public Tween AsTween() => _tween;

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
        _tween.SetDelay(seconds);
        return this;
    }

    public Sequence SetId(int id)
    {
        _tween.SetId(id);
        return this;
    }

    public Sequence SetRealTime(bool realTime = true)
    {
        _tween.SetRealTime(realTime);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _tween.SetLoops(loops, type);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    public Sequence OnComplete(Action? action)
    {
        _tween.OnComplete(action);
        return this;
    }

    public Sequence OnUpdate(Action? action)
    {
        _tween.OnUpdate(action);
        return this;
    }

    /// <summary>Ends the sequence and every tween in it; with complete it plays through to the end first.</summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    private Sequence Add(ItemKind kind, Placement placement, float at, Tween tween, Action? callback)
    {
        var c = _tween.LiveCore;
        if (c is not null) c.Manager.AddItem(c, kind, placement, at, tween, callback);
        return this;
    }
}
