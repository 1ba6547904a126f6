/*
 * Keeps the routines still waiting in one list and steps each when its wait is over. Start runs
 * the first step at once; ResumeFrame and ResumeEndOfFrame then share Resume, which picks the
 * routines due in that pass and hands them to Advance, where the yielded value sets the next wait.
 * Stopping only sets Finished; the entry leaves the list at the end of a pass.
 */
using System.Collections;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Timing;

namespace Bloomguard.Engine.Routines;

/// <summary>
/// Steps timed routines. A routine's first step runs inside Start; later steps resume after
/// Update (frame and time waits) or after drawing (end-of-frame waits).
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private readonly GameTime _time;
    private readonly Diagnostics.Log _log;

    internal RoutineRunner(GameTime time, Diagnostics.Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            _log.Warning($"Routine not started: '{owner.Name}' is inactive.", owner);
            r.Finished = true;
            return r;
        }
        Advance(r);
        if (!r.Finished) _running.Add(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Finished = true;
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // The count is fixed first, so routines started by a step in this pass are appended beyond
        // it and wait for a later pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Finished) continue;
            // An inactive owner ends its routines for good; enabling it again does not resume
            // them.
            if (!r.Owner.IsActiveAndEnabled)
            {
                r.Finished = true;
                continue;
            }
            if (endOfFrame != (r.Kind == WaitKind.EndOfFrame)) continue;
            // A null yielded in frame 10 stores YieldFrame 10, so it is ready from frame 11, even
            // if ResumeFrame still runs in frame 10.
            bool ready = r.Kind switch
            {
                WaitKind.NextFrame => r.YieldFrame < _time.FrameCount,
                WaitKind.GameTime => _time.Time >= r.Until,
                WaitKind.RealTime => _time.RealTime >= r.Until,
                _ => true,
            };
            if (ready) Advance(r);
        }
        _running.RemoveAll(static r => r.Finished);
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _log.Error($"Routine of '{r.Owner.Name}' failed: {e.Message}", r.Owner);
            more = false;
        }
        // Finished can already be set here when the body stopped itself during MoveNext; its
        // yielded value is then ignored.
        if (!more || r.Finished)
        {
            r.Finished = true;
            return;
        }
        r.YieldFrame = _time.FrameCount;
        switch (r.Body.Current)
        {
            case WaitForSeconds w:
                r.Kind = WaitKind.GameTime;
                r.Until = _time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealTime;
                r.Until = _time.RealTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                break;
            // Null and unrecognised values land here, so a yielded IEnumerator is not run, only
            // waited on for one frame.
            default:
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }
}
