using System.Numerics;
using System.Runtime.CompilerServices;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Tweening;

/// <summary>
/// What a tween needs every frame, kept together and small: a running top-level tween keeps it in
/// the manager's list, so a frame walks one array instead of visiting every tween body. Playback
/// of a single value (move, rotate, scale, colour, fade, float) works on it directly.
/// </summary>
internal struct TweenTrack
{
    /// <summary>What the value is written to: the transform, the setter, or the colour or alpha target, by <see cref="Kind"/>.</summary>
    private object? _sink;

    // What else ends the tween when it dies, decided when the target is set: an object or a component.
    private object _life;
    private LifeKind _lifeKind;

    // A hint of what a step touches beyond its sink and its life, for the walk to ask for ahead:
    // a renderer's overrides, a setter's transform, the storage of a transform's children. These
    // two are never null (a placeholder stands for nothing), so asking takes no branch; a stale
    // hint costs a wasted load and nothing else.
    private object _reach;
    private bool _reaches; // a hint was noted (a list of plain moves notes none, and skips asking)
    private bool _reachesChildren;

    internal Vector4 From;
    internal Vector4 To;
    internal float Elapsed;
    internal float Duration;
    internal float Delay;
    internal int Loops;

    // A turn's path, worked out at its start: the angle, its cosine, its sine's inverse and the
    // sign that puts the end on the near side (an angle of 0: close enough to interpolate straight).
    private float _turnAngle;
    private float _turnCos;
    private float _turnInvSin;
    private float _turnSign;

    // Bytes, so the whole track with its entry fits in a line and a half.
    private byte _ease;
    private byte _loopType;
    internal TweenState State;
    internal TweenKind Kind;
    internal bool Started;
    internal bool RealTime;

    /// <summary>The body has an update callback to run after each step.</summary>
    internal bool HasUpdated;

    internal Ease Ease
    {
        readonly get => (Ease)_ease;
        set => _ease = (byte)value;
    }

    internal LoopType LoopType
    {
        readonly get => (LoopType)_loopType;
        set => _loopType = (byte)value;
    }

    private enum LifeKind : byte
    {
        None,
        Object,
        Component,
    }

    private static readonly object Nothing = new();

    internal static TweenTrack Fresh => new()
    {
        _life = Nothing,
        _reach = Nothing,
        State = TweenState.Pooled,
        Loops = 1,
        LoopType = LoopType.Restart,
        Ease = Ease.OutQuad,
    };

    internal readonly bool MovesTransform => Kind <= TweenKind.Scale;

    internal readonly Transform? Transform => MovesTransform ? Unsafe.As<Transform>(_sink) : null;

    // The sink as the type its kind says it is; callers have switched on the kind already.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly T Sink<T>() where T : class => Unsafe.As<T>(_sink)!;

    /// <summary>Sets what the value is written to; the kind must already say what it is.</summary>
    internal void SetSink(object sink)
    {
        _sink = sink;
        NoteReach();
    }

    // Noted when the tween is set up and again when it starts (a renderer makes its overrides
    // with the first one).
    private void NoteReach()
    {
        object? reach = Kind switch
        {
            <= TweenKind.Scale => Unsafe.As<Transform>(_sink)!.ChildArray, // a move marks the children
            TweenKind.Float => (Unsafe.As<Delegate>(_sink)?.Target as Component)?.AttachedTransform, // what a component's setter moves, as a rule
            TweenKind.Color or TweenKind.FadeColor or TweenKind.FadeAlpha => (_sink as MeshRenderer)?.OverridesObject,
            _ => null,
        };
        _reach = reach ?? Nothing;
        _reaches = reach is not null;
        _reachesChildren = reach is Transform[];
    }

    internal readonly object? SinkObject => _sink;

    /// <summary>What the step reaches beyond its sink (a setter's component too); then <see cref="PrefetchChildren"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly void PrefetchReach()
    {
        if (!_reaches) return;
        CachePrefetch.Hint(_reach);
        CachePrefetch.Hint(_life);
    }

    /// <summary>The children a move marks, once their storage had time to arrive.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly void PrefetchChildren()
    {
        if (!_reachesChildren) return;
        foreach (var child in Unsafe.As<Transform[]>(_reach))
        {
            if (child is null) break; // the storage's unused end
            CachePrefetch.Object(child);
        }
    }

    /// <summary>Whether this much more time ends it (its body and completion run then): a guess ahead of the step.</summary>
    internal readonly bool EndsWithin(float dt) => Elapsed + dt >= ValueTotal;

    /// <summary>Delay plus every loop of a single value; infinite for endless loops.</summary>
    internal readonly float ValueTotal => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal readonly bool IsTargetAlive()
    {
        if (MovesTransform && Sink<Transform>().ObjectDestroyed) return false;
        return _lifeKind switch
        {
            LifeKind.Object => Unsafe.As<GameObject>(_life)!.Alive,
            LifeKind.Component => Unsafe.As<Component>(_life)!.AliveOnObject,
            _ => true,
        };
    }

    /// <summary>Decides once how liveness is checked: the moved transform's object is checked through the transform, so only another object or a component is kept.</summary>
    internal void SetLife(object? target)
    {
        var moved = Transform?.GameObject;
        GameObject? obj = target switch
        {
            GameObject g => g,
            Transform t => t.GameObject,
            _ => null,
        };
        if (target is Component component)
        {
            _life = component;
            _lifeKind = LifeKind.Component;
        }
        else if (obj is not null && !ReferenceEquals(obj, moved))
        {
            _life = obj;
            _lifeKind = LifeKind.Object;
        }
        else
        {
            _life = Nothing;
            _lifeKind = LifeKind.None;
        }
    }

    internal readonly bool IsBackward(int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) != 0;

    /// <summary>Keeps the clock of an endless single value small, so float precision holds over long sessions.</summary>
    internal void WrapEndless()
    {
        if (Loops >= 0 || Duration <= 0f) return;
        float period = 2f * Duration; // two cycles keep a yoyo's direction
        float span = Elapsed - Delay;
        if (span >= period) Elapsed -= MathF.Floor(span / period) * period;
    }

    /// <summary>Shows the value at this many seconds after the start (delay included). A setter is called last, so nothing here is touched after it.</summary>
    internal void GotoValue(float time)
    {
        if (time < Delay)
        {
            if (!Started) return;
            time = Delay;
        }
        if (!Started)
        {
            Started = true;
            CaptureStart();
        }
        float t = time - Delay;
        float pos;
        if (Duration <= 0f)
        {
            pos = 1f;
        }
        else
        {
            float cycles = t / Duration;
            int cycle = (int)cycles;
            float frac = cycles - cycle;
            if (Loops > 0 && cycle >= Loops)
            {
                cycle = Loops - 1;
                frac = 1f;
            }
            pos = IsBackward(cycle) ? 1f - frac : frac;
        }
        Apply(pos);
    }

    /// <summary>The final state of an endless value: the current cycle's end.</summary>
    internal void ApplyCycleEnd()
    {
        int cycle = Duration > 0f ? (int)(MathF.Max(Elapsed - Delay, 0f) / Duration) : 0;
        Apply(IsBackward(cycle) ? 0f : 1f);
    }

    private void CaptureStart()
    {
        NoteReach();
        switch (Kind)
        {
            case TweenKind.Move: From = new Vector4(Sink<Transform>().Position, 0f); break;
            case TweenKind.LocalMove: From = new Vector4(Sink<Transform>().LocalPosition, 0f); break;
            case TweenKind.Rotate: PlanTurn(Sink<Transform>().Rotation); break;
            case TweenKind.LocalRotate: PlanTurn(Sink<Transform>().LocalRotation); break;
            case TweenKind.Scale: From = new Vector4(Sink<Transform>().LocalScale, 0f); break;
            case TweenKind.Color: From = ToVector(Sink<IColorTarget>().Color); break;
            case TweenKind.FadeColor: From = new Vector4(Sink<IColorTarget>().Color.A); break;
            case TweenKind.FadeAlpha: From = new Vector4(Sink<IAlphaTarget>().Alpha); break;
            case TweenKind.Float: break; // the caller gave the start value
        }
    }

    /// <summary>Applies the eased value for progress pos; the end value is written exactly.</summary>
    private readonly void Apply(float pos)
    {
        float e = Ease == Ease.OutQuad ? OutQuad(pos) : EaseFunctions.Evaluate(Ease, pos);
        // One small method a kind, so each gets its arithmetic inlined.
        switch (Kind)
        {
            case TweenKind.Move: ApplyPosition(e, local: false); break;
            case TweenKind.LocalMove: ApplyPosition(e, local: true); break;
            case TweenKind.Rotate: ApplyTurn(e, local: false); break;
            case TweenKind.LocalRotate: ApplyTurn(e, local: true); break;
            case TweenKind.Scale: ApplyScale(e); break;
            case TweenKind.Color: ApplyColor(e); break;
            case TweenKind.FadeColor: ApplyFadeColor(e); break;
            case TweenKind.FadeAlpha: Sink<IAlphaTarget>().Alpha = Number(e); break;
            case TweenKind.Float: Sink<Action<float>>()(Number(e)); break;
        }
    }

    private readonly float Number(float e) => e == 1f ? To.X : From.X + (To.X - From.X) * e;

    private readonly Vector3 Point(float e) => e == 1f ? Xyz(To) : Vector3.Lerp(Xyz(From), Xyz(To), e);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private readonly void ApplyPosition(float e, bool local)
    {
        var transform = Sink<Transform>();
        if (local) transform.LocalPosition = Point(e);
        else transform.Position = Point(e);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private readonly void ApplyTurn(float e, bool local)
    {
        var transform = Sink<Transform>();
        if (e != 1f && _turnAngle == 0f)
        {
            // The straight path is not of unit length between its ends.
            if (local) transform.LocalRotation = Turn(e);
            else transform.Rotation = Turn(e);
            return;
        }
        // The end was normalised when the tween was made, and the arc keeps unit length.
        transform.SetUnitRotation(e == 1f ? AsQuaternion(To) : Turn(e), local);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private readonly void ApplyScale(float e) => Sink<Transform>().LocalScale = Point(e);

    private readonly void ApplyColor(float e)
    {
        var v = e == 1f ? To : Vector4.Lerp(From, To, e);
        Sink<IColorTarget>().Color = new Color(v.X, v.Y, v.Z, v.W);
    }

    // Only the alpha moves; someone else may tint the colour meanwhile.
    private readonly void ApplyFadeColor(float e)
    {
        var target = Sink<IColorTarget>();
        target.Color = target.Color with { A = Number(e) };
    }

    // The default easing, inline: the clamps of EaseFunctions.Evaluate, then the curve.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float OutQuad(float t) => !(t > 0f) ? 0f : t >= 1f ? 1f : t * (2f - t);

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Works out the shortest way from the start rotation to the end one, once, so no frame needs inverse trigonometry.</summary>
    private void PlanTurn(Quaternion from)
    {
        From = ToVector(from);
        float dot = Vector4.Dot(From, To);
        _turnSign = 1f;
        if (dot < 0f)
        {
            _turnSign = -1f;
            dot = -dot;
        }
        if (dot > 0.9995f)
        {
            _turnAngle = 0f;
            _turnCos = 1f;
            _turnInvSin = 0f;
            return;
        }
        _turnAngle = MathF.Acos(dot);
        _turnCos = dot;
        _turnInvSin = 1f / MathF.Sin(_turnAngle);
    }

    /// <summary>
    /// Spherical interpolation along the planned turn, one sine and cosine a frame: with s and c
    /// those of t times the angle, the start weighs c - cos(angle) s / sin(angle) and the end
    /// s / sin(angle). Extrapolates for overshooting easings along the same arc.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly Quaternion Turn(float t)
    {
        var b = To * _turnSign;
        Vector4 q;
        if (_turnAngle == 0f)
        {
            q = From + (b - From) * t;
        }
        else
        {
            var (s, c) = FastTrig.SinCos(t * _turnAngle);
            float wb = s * _turnInvSin;
            q = From * (c - _turnCos * wb) + b * wb;
        }
        return AsQuaternion(q);
    }
}
