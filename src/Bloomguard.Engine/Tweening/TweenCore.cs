using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Tweening;

/// <summary>
/// The pooled body of a tween or a sequence. Handles point at it together with the generation
/// they were issued for; the generation moves on when the tween ends, so old handles go inert.
/// Playback is a function of the time since the tween was started ("Goto"), so a sequence can
/// drive its children forwards and backwards the same way the manager drives a top-level tween.
/// </summary>
internal sealed partial class TweenCore
{
    internal TweenCore(TweenManager manager) => Manager = manager;

    internal readonly TweenManager Manager;
    internal int Generation;
    internal TweenState State;
    internal TweenKind Kind;

    /// <summary>The sequence that owns this tween, or null for a top-level one.</summary>
    internal TweenCore? Parent;

    /// <summary>Still has an entry in the manager's running list.</summary>
    internal bool InList;

    internal float Duration;
    internal float Delay;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool RealTime;
    internal bool HasId;
    internal int Id;
    internal Action? Completed;
    internal Action? Updated;

    /// <summary>What KillTarget matches; the tween dies with it when it is a component or an object. Set through <see cref="SetTarget"/>.</summary>
    internal object? Target;

    /// <summary>The transform a move, turn or scale works on. Set through <see cref="SetTransform"/>.</summary>
    internal Transform? Transform;

    // What ends the tween when it dies, worked out once when the target is set, so the per-frame
    // test is a few flag reads: the moved transform's object (through the transform), the target's
    // object (an object or a transform other than the moved one) and the target component.
    private GameObject? _targetObject;
    private Component? _targetComponent;
    internal IColorTarget? ColorTarget;
    internal IAlphaTarget? AlphaTarget;
    internal Action<float>? Setter;
    internal Vector4 From;
    internal Vector4 To;
    internal Quaternion RotationFrom;
    internal Quaternion RotationTo;

    // A turn's path, worked out at its start: the end on the near side of the start, the angle
    // between them and its sine's inverse (an angle of 0: close enough to interpolate straight).
    private Quaternion _turnTo;
    private float _turnAngle;
    private float _turnInvSin;

    internal bool Started;

    /// <summary>Seconds since the tween was started, delay included (top-level tweens only).</summary>
    internal float Elapsed;

    // Sequence playback: items, whether they are placed, the current cycle and position in it.
    internal List<SequenceItem>? Items;
    internal bool LaidOut;
    internal int Cycle;
    internal float Position;

    internal bool IsSequence => Kind == TweenKind.Sequence;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal float TotalDuration
    {
        get
        {
            if (IsSequence) LayOut();
            return Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;
        }
    }

    internal bool IsTargetAlive() =>
        (Transform is null || !Transform.ObjectDestroyed)
        && (_targetObject is null || _targetObject.Alive)
        && (_targetComponent is null || (_targetComponent.Alive && _targetComponent.GameObject.Alive));

    internal void SetTarget(object? target)
    {
        Target = target;
        _targetComponent = target as Component;
        _targetObject = target switch
        {
            GameObject g => g,
            Transform t => t.GameObject,
            _ => null,
        };
        if (ReferenceEquals(_targetObject, Transform?.GameObject)) _targetObject = null;
    }

    internal void SetTransform(Transform transform)
    {
        Transform = transform;
        if (ReferenceEquals(_targetObject, transform.GameObject)) _targetObject = null;
    }

    internal void Reset()
    {
        State = TweenState.Pooled;
        Parent = null;
        InList = false;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        RealTime = false;
        HasId = false;
        Id = 0;
        Completed = null;
        Updated = null;
        Target = null;
        Transform = null;
        _targetObject = null;
        _targetComponent = null;
        ColorTarget = null;
        AlphaTarget = null;
        Setter = null;
        From = default;
        To = default;
        RotationFrom = Quaternion.Identity;
        RotationTo = Quaternion.Identity;
        _turnTo = Quaternion.Identity;
        _turnAngle = 0f;
        _turnInvSin = 0f;
        Started = false;
        Elapsed = 0f;
        Items = null;
        LaidOut = false;
        Cycle = 0;
        Position = 0f;
    }

    /// <summary>Shows the state at this many seconds after the start (delay included).</summary>
    internal void Goto(float time)
    {
        if (IsSequence) GotoSequence(time);
        else GotoValue(time);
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
        int cycle = Duration > 0f ? (int)(MathF.Max(Elapsed - Delay, 0f) / Duration) : 0;
        Apply(IsBackward(cycle) ? 0f : 1f);
        if (Updated is not null) Manager.Invoke(Updated, Target);
    }

    /// <summary>Keeps the clock of an endless tween small, so float precision holds over long sessions.</summary>
    internal void WrapEndless()
    {
        if (Loops >= 0 || Duration <= 0f) return;
        float period = 2f * Duration; // two cycles keep a yoyo's direction
        if (IsSequence)
        {
            if (Cycle < 2) return;
            int pairs = Cycle / 2;
            Elapsed -= pairs * period;
            Cycle -= pairs * 2;
            return;
        }
        float span = Elapsed - Delay;
        if (span >= period) Elapsed -= MathF.Floor(span / period) * period;
    }

    private bool IsBackward(int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) != 0;
}
