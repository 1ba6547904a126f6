namespace Bloomguard.Engine.Tweening;

/// <summary>
/// A handle to a running tween. Copy it freely; once the tween has ended (completed, killed or
/// recycled for another tween) every call on an old handle does nothing.
/// The setters return the same handle so they can be chained.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => _core is not null && _core.Generation == _generation && _core.State == TweenState.Active;

    internal TweenCore? LiveCore => IsActive ? _core : null;

    public Tween SetEase(Ease ease)
    {
        var c = LiveCore;
        if (c is not null && !c.IsSequence) c.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; start values are read after the wait.</summary>
    public Tween SetDelay(float seconds)
    {
        var c = LiveCore;
        if (c is not null && !c.Started && !PlacedInSequence(c)) c.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tween SetId(int id)
    {
        var c = LiveCore;
        if (c is not null)
        {
            c.Id = id;
            c.HasId = true;
        }
        return this;
    }

    /// <summary>Runs on real time, so it keeps moving while the game's time scale is 0.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        var c = LiveCore;
        if (c is not null) c.RealTime = realTime;
        return this;
    }

    /// <summary>Plays this many cycles in all (-1: forever). Completion runs after the last one.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        var c = LiveCore;
        if (c is not null && !PlacedInSequence(c))
        {
            c.Loops = loops < 0 ? (c.Parent is null ? -1 : 1) : System.Math.Max(loops, 1);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Ties the tween to an object: KillTarget finds it by it, and it ends with it when it is a component or an object.</summary>
    public Tween SetTarget(object? target)
    {
        var c = LiveCore;
        c?.SetTarget(target);
        return this;
    }

    /// <summary>Runs once the final value is in place. Not run when the tween is killed without completing.</summary>
    public Tween OnComplete(Action? action)
    {
        var c = LiveCore;
        if (c is not null) c.Completed = action;
        return this;
    }

    /// <summary>Runs after every step that changed the value.</summary>
    public Tween OnUpdate(Action? action)
    {
        var c = LiveCore;
        if (c is not null) c.Updated = action;
        return this;
    }

    /// <summary>
    /// Ends the tween. With complete it jumps to the end and runs its completion; without it the
    /// value stays where it is and no completion runs. A tween inside a sequence just drops out.
    /// </summary>
    public void Kill(bool complete = false)
    {
        var c = LiveCore;
        if (c is not null) c.Manager.Kill(c, complete);
    }

    private static bool PlacedInSequence(TweenCore c) => c.Parent is { LaidOut: true };
}
