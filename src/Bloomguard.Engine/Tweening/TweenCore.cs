using System.Numerics;
using System.Runtime.InteropServices;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Tweening;

/// <summary>
/// The pooled body of a tween or a sequence. Handles point at it together with the generation
/// they were issued for; the generation moves on when the tween ends, so old handles go inert.
/// Playback is a function of the time since the tween was started ("Goto"), so a sequence can
/// drive its children forwards and backwards the same way the manager drives a top-level tween.
/// </summary>
internal sealed class TweenCore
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

    /// <summary>What KillTarget matches; the tween dies with it when it is a component or an object.</summary>
    internal object? Target;

    internal Transform? Transform;
    internal IColorTarget? ColorTarget;
    internal IAlphaTarget? AlphaTarget;
    internal Action<float>? Setter;
    internal Vector4 From;
    internal Vector4 To;
    internal Quaternion RotationFrom;
    internal Quaternion RotationTo;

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

    internal bool IsTargetAlive()
    {
        if (Transform is not null && !Transform.GameObject.Alive) return false;
        return Target switch
        {
            null => true,
            Component c => c.IsAlive(),
            GameObject g => g.Alive,
            Transform t => t.GameObject.Alive,
            _ => true,
        };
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
        ColorTarget = null;
        AlphaTarget = null;
        Setter = null;
        From = default;
        To = default;
        RotationFrom = Quaternion.Identity;
        RotationTo = Quaternion.Identity;
        Started = false;
        Elapsed = 0f;
        Items = null;
        LaidOut = false;
        Cycle = 0;
        Position = 0f;
    }

    /// <summary>Places the items on the timeline; from then on the sequence takes no more items.</summary>
    internal void LayOut()
    {
        if (LaidOut || Items is null)
        {
            LaidOut = true;
            return;
        }
        LaidOut = true;
        float end = 0f, lastStart = 0f;
        var items = CollectionsMarshal.AsSpan(Items);
        for (int i = 0; i < items.Length; i++)
        {
            ref var it = ref items[i];
            it.Duration = it.Kind switch
            {
                ItemKind.Tween => it.Child!.TotalDuration,
                ItemKind.Interval => it.At,
                _ => 0f,
            };
            it.Start = it.Placement switch
            {
                Placement.Join => lastStart,
                Placement.Insert => it.At,
                _ => end,
            };
            lastStart = it.Start;
            end = MathF.Max(end, it.End);
        }
        Duration = end;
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

    // ---- value tweens ----------------------------------------------------------------------

    private void GotoValue(float time)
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
        if (Updated is not null) Manager.Invoke(Updated, Target);
    }

    private void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Move: From = new Vector4(Transform!.Position, 0f); break;
            case TweenKind.LocalMove: From = new Vector4(Transform!.LocalPosition, 0f); break;
            case TweenKind.Rotate: RotationFrom = Transform!.Rotation; break;
            case TweenKind.LocalRotate: RotationFrom = Transform!.LocalRotation; break;
            case TweenKind.Scale: From = new Vector4(Transform!.LocalScale, 0f); break;
            case TweenKind.Color: From = ToVector(ColorTarget!.Color); break;
            case TweenKind.FadeColor: From = new Vector4(ColorTarget!.Color.A); break;
            case TweenKind.FadeAlpha: From = new Vector4(AlphaTarget!.Alpha); break;
            case TweenKind.Float: break; // the caller gave the start value
        }
    }

    /// <summary>Applies the eased value for progress pos; the end value is written exactly.</summary>
    private void Apply(float pos)
    {
        float e = EaseFunctions.Evaluate(Ease, pos);
        bool end = e == 1f;
        switch (Kind)
        {
            case TweenKind.Move:
                Transform!.Position = end ? AsVector3(To) : Vector3.Lerp(AsVector3(From), AsVector3(To), e);
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = end ? AsVector3(To) : Vector3.Lerp(AsVector3(From), AsVector3(To), e);
                break;
            case TweenKind.Rotate:
                Transform!.Rotation = end ? RotationTo : ShortestSlerp(RotationFrom, RotationTo, e);
                break;
            case TweenKind.LocalRotate:
                Transform!.LocalRotation = end ? RotationTo : ShortestSlerp(RotationFrom, RotationTo, e);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = end ? AsVector3(To) : Vector3.Lerp(AsVector3(From), AsVector3(To), e);
                break;
            case TweenKind.Color:
            {
                var v = end ? To : Vector4.Lerp(From, To, e);
                ColorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            }
            case TweenKind.FadeColor:
            {
                // Only the alpha moves; someone else may tint the colour meanwhile.
                var c = ColorTarget!.Color;
                ColorTarget.Color = c with { A = end ? To.X : From.X + (To.X - From.X) * e };
                break;
            }
            case TweenKind.FadeAlpha:
                AlphaTarget!.Alpha = end ? To.X : From.X + (To.X - From.X) * e;
                break;
            case TweenKind.Float:
                Setter!(end ? To.X : From.X + (To.X - From.X) * e);
                break;
        }
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Spherical interpolation the short way round; extrapolates for overshooting easings.</summary>
    internal static Quaternion ShortestSlerp(Quaternion a, Quaternion b, float t)
    {
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }
        Quaternion r;
        if (dot > 0.9995f)
        {
            r = new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        }
        else
        {
            float theta = MathF.Acos(dot);
            float sin = MathF.Sin(theta);
            r = a * (MathF.Sin((1f - t) * theta) / sin) + b * (MathF.Sin(t * theta) / sin);
        }
        return Quaternion.Normalize(r);
    }

    // ---- sequences ---------------------------------------------------------------------------

    private void GotoSequence(float time)
    {
        if (time < Delay)
        {
            if (!Started) return;
            time = Delay;
        }
        LayOut();
        if (!Started)
        {
            Started = true;
            Cycle = 0;
            Position = -1f; // before the start, so items at 0 run
            ResetItems(false);
        }
        int gen = Generation;
        float d = Duration;
        float t = time - Delay;
        int cycle;
        float local;
        if (d <= 0f)
        {
            cycle = 0;
            local = 0f;
        }
        else
        {
            float cycles = t / d;
            cycle = (int)cycles;
            local = t - cycle * d;
            if (Loops > 0 && cycle >= Loops)
            {
                cycle = Loops - 1;
                local = d;
            }
        }

        while (Cycle < cycle)
        {
            RunTo(IsBackward(Cycle) ? 0f : d);
            if (gen != Generation) return;
            Cycle++;
            if (IsBackward(Cycle))
            {
                Position = d;
                continue;
            }
            if (LoopType == LoopType.Restart)
            {
                RunTo(0f); // rewind everything to its start values
                if (gen != Generation) return;
            }
            ResetItems(false);
            Position = -1f;
        }
        while (Cycle > cycle)
        {
            // Played backwards by an owning sequence: undo this cycle, land at the end of the previous one.
            RunTo(IsBackward(Cycle) ? d : 0f);
            if (gen != Generation) return;
            Cycle--;
            ResetItems(true);
            Position = IsBackward(Cycle) ? 0f : d;
        }

        RunTo(IsBackward(cycle) ? d - local : local);
        if (gen == Generation && Updated is not null) Manager.Invoke(Updated, Target);
    }

    private void ResetItems(bool done)
    {
        if (Items is null) return;
        var items = CollectionsMarshal.AsSpan(Items);
        for (int i = 0; i < items.Length; i++) items[i].Done = done;
    }

    /// <summary>
    /// Moves the timeline position. Forwards it stops at every item start and end on the way,
    /// so callbacks and completions run in time order even within one long frame.
    /// </summary>
    private void RunTo(float target)
    {
        if (Items is null)
        {
            Position = target;
            return;
        }
        int gen = Generation;
        if (target > Position)
        {
            float cur = Position;
            while (true)
            {
                float next = target;
                var items = CollectionsMarshal.AsSpan(Items);
                for (int i = 0; i < items.Length; i++)
                {
                    float s = items[i].Start, e = items[i].End;
                    if (s > cur && s < next) next = s;
                    if (e > cur && e < next) next = e;
                }
                StepForward(next, gen);
                if (gen != Generation) return;
                cur = next;
                Position = cur;
                if (cur >= target) break;
            }
        }
        else if (target < Position)
        {
            StepBackward(target, gen);
            if (gen != Generation) return;
            Position = target;
        }
    }

    private void StepForward(float at, int gen)
    {
        var items = CollectionsMarshal.AsSpan(Items);
        for (int i = 0; i < items.Length; i++)
        {
            ref var it = ref items[i];
            if (it.Done || it.Start > at) continue;
            switch (it.Kind)
            {
                case ItemKind.Callback:
                    it.Done = true;
                    Manager.Invoke(it.Callback!, Target);
                    if (gen != Generation) return;
                    break;
                case ItemKind.Interval:
                    if (at >= it.End) it.Done = true;
                    break;
                default:
                {
                    var child = it.Child!;
                    if (!ChildUsable(child))
                    {
                        it.Done = true;
                        break;
                    }
                    float local = at - it.Start;
                    if (local >= it.Duration)
                    {
                        child.Goto(it.Duration);
                        if (gen != Generation) return;
                        it.Done = true;
                        if (child.State == TweenState.Active && child.Completed is not null)
                        {
                            Manager.Invoke(child.Completed, child.Target);
                            if (gen != Generation) return;
                        }
                    }
                    else
                    {
                        child.Goto(local);
                        if (gen != Generation) return;
                    }
                    break;
                }
            }
        }
    }

    private void StepBackward(float target, int gen)
    {
        var items = CollectionsMarshal.AsSpan(Items);
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref var it = ref items[i];
            if (it.Start > Position || it.End < target) continue; // not on the stretch played back
            switch (it.Kind)
            {
                case ItemKind.Callback:
                    // Callbacks run going forwards only; passing back over one re-arms it.
                    if (it.Start > target) it.Done = false;
                    break;
                case ItemKind.Interval:
                    if (it.End > target) it.Done = false;
                    break;
                default:
                {
                    var child = it.Child!;
                    if (!ChildUsable(child))
                    {
                        it.Done = true;
                        break;
                    }
                    float local = System.Math.Clamp(target - it.Start, 0f, it.Duration);
                    if (local < it.Duration) it.Done = false;
                    if (!child.Started) break;
                    child.Goto(local);
                    if (gen != Generation) return;
                    break;
                }
            }
        }
    }

    private bool ChildUsable(TweenCore child)
    {
        if (child.State != TweenState.Active) return false;
        if (child.IsTargetAlive()) return true;
        Manager.KillNested(child);
        return false;
    }
}
