/*
 * Turns a time since the start into a position within a loop cycle, eases it and writes the
 * blended value to the target. GotoValue captures the start value the first time the delay has
 * passed, then hands each position to Apply. Rotations depend on that order: the capture also
 * plans the turn, and Turn reads the stored end, angle and inverse sine.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Tweening;

// Playback of a single value tween: move, rotate, scale, colour, fade and float.
internal sealed partial class TweenCore
{
    private void GotoValue(float time)
    {
        if (time < Delay)
        {
            // Before the delay ends, a tween that has not started leaves its target alone; one
            // driven back from later shows its start value, as clamping to Delay gives t = 0.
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
        // A zero duration would divide by zero below, so it goes straight to the end value.
        if (Duration <= 0f)
        {
            pos = 1f;
        }
        else
        {
            float cycles = t / Duration;
            int cycle = (int)cycles;
            float frac = cycles - cycle;
            // Holds the end of the last loop instead of opening another: with Duration 2, Loops 3
            // and t = 6, cycle 3 becomes cycle 2 with frac 1.
            if (Loops > 0 && cycle >= Loops)
            {
                cycle = Loops - 1;
                frac = 1f;
            }
            // Mirrored before easing, so a backward cycle retraces the same curve.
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
            case TweenKind.Rotate:
                RotationFrom = Transform!.Rotation;
                PlanTurn();
                break;
            case TweenKind.LocalRotate:
                RotationFrom = Transform!.LocalRotation;
                PlanTurn();
                break;
            case TweenKind.Scale: From = new Vector4(Transform!.LocalScale, 0f); break;
            case TweenKind.Color: From = ToVector(ColorTarget!.Color); break;
            // The alpha fills all four components; Apply reads X.
            case TweenKind.FadeColor: From = new Vector4(ColorTarget!.Color.A); break;
            case TweenKind.FadeAlpha: From = new Vector4(AlphaTarget!.Alpha); break;
            case TweenKind.Float: break; // the caller gave the start value
        }
    }

    /// <summary>Applies the eased value for progress pos; the end value is written exactly.</summary>
    private void Apply(float pos)
    {
        float e = EaseFunctions.Evaluate(Ease, pos);
        // Tests the eased value, not pos, so an easing that overshoots past 1 still interpolates;
        // rounding in the blend could otherwise miss the target value.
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
                Transform!.Rotation = end ? RotationTo : Turn(e);
                break;
            case TweenKind.LocalRotate:
                Transform!.LocalRotation = end ? RotationTo : Turn(e);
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Works out the shortest way from the start rotation to the end one, once, so no frame needs inverse trigonometry.</summary>
    private void PlanTurn()
    {
        var to = RotationTo;
        float dot = Quaternion.Dot(RotationFrom, to);
        // A quaternion and its negation are the same rotation; a dot of -0.8 becomes 0.8, which
        // takes the shorter arc.
        if (dot < 0f)
        {
            to = Quaternion.Negate(to);
            dot = -dot;
        }
        _turnTo = to;
        // Near-equal rotations have a sine close to zero, so dividing by it would be unstable. The
        // zero angle tells Turn to blend linearly, and a dot rounded above 1 never reaches Acos.
        if (dot > 0.9995f)
        {
            _turnAngle = 0f;
            _turnInvSin = 0f;
            return;
        }
        _turnAngle = MathF.Acos(dot);
        _turnInvSin = 1f / MathF.Sin(_turnAngle);
    }

    /// <summary>
    /// Spherical interpolation along the planned turn; extrapolates for overshooting easings. Not
    /// normalised here: the transform normalises every rotation it is given.
    /// </summary>
    private Quaternion Turn(float t)
    {
        var a = RotationFrom;
        var b = _turnTo;
        if (_turnAngle == 0f) return new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        // The weights are 1 and 0 at t = 0, and 0 and 1 at t = 1.
        return a * (MathF.Sin((1f - t) * _turnAngle) * _turnInvSin) + b * (MathF.Sin(t * _turnAngle) * _turnInvSin);
    }
}
