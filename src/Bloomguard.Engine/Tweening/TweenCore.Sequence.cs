/*
 * Plays a sequence by moving Position along a timeline of items. GotoSequence turns a time into a
 * cycle and a place within it, lays the items out on first use, and finishes or undoes whole
 * cycles on the way. RunTo then moves Position through StepForward or StepBackward, which drive
 * the children and fire callbacks. User callbacks can end this core in the middle of a step, so
 * Generation is compared after each call that may run one, and playback stops once it differs.
 */
using System.Runtime.InteropServices;

namespace Bloomguard.Engine.Tweening;

// Playback of a sequence: its items laid out on a timeline and its children driven to a time, forwards or backwards.
internal sealed partial class TweenCore
{
    /// <summary>Places the items on the timeline; from then on the sequence takes no more items.</summary>
    internal void LayOut()
    {
        // Runs once. Setting LaidOut also makes Tween refuse later delay and loop changes on the
        // children, whose durations are fixed below.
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
            // Max keeps an early Insert or a short Join from pulling the end back. Append 1 s,
            // Join 2 s, Append: the starts are 0, 0 and 2.
            end = MathF.Max(end, it.End);
        }
        Duration = end;
    }

    private void GotoSequence(float time)
    {
        if (time < Delay)
        {
            // Before the delay an unstarted sequence is left untouched, while one already started
            // is rewound to its beginning.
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
        // An empty or instant timeline counts as a single cycle whatever Loops says, which also
        // avoids dividing by zero.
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
            // The final moment belongs to the last cycle, not to a new one. With d = 2 and Loops =
            // 3, t = 5 gives cycle 2 at 1, and t = 6 gives cycle 2 at its end, 2. Endless loops
            // (-1) skip this.
            if (Loops > 0 && cycle >= Loops)
            {
                cycle = Loops - 1;
                local = d;
            }
        }

        // Every skipped cycle is played to its end, so a long frame still runs its callbacks and
        // completions.
        while (Cycle < cycle)
        {
            RunTo(IsBackward(Cycle) ? 0f : d);
            if (gen != Generation) return;
            Cycle++;
            if (IsBackward(Cycle))
            {
                // A backward cycle starts where the forward one ended, so nothing is rewound, and
                // StepBackward re-arms the items as it passes them.
                Position = d;
                continue;
            }
            if (LoopType == LoopType.Restart)
            {
                RunTo(0f); // rewind everything to its start values
                if (gen != Generation) return;
            }
            // Needed even after a rewind, because StepBackward does not re-arm a callback placed
            // at 0.
            ResetItems(false);
            Position = -1f;
        }
        while (Cycle > cycle)
        {
            // Played backwards by an owning sequence: undo this cycle, land at the end of the previous one.
            RunTo(IsBackward(Cycle) ? d : 0f);
            if (gen != Generation) return;
            Cycle--;
            // A forward cycle ends with its items done; moving back into it re-arms those that are
            // crossed.
            ResetItems(true);
            Position = IsBackward(Cycle) ? 0f : d;
        }

        // In a backward cycle the place is mirrored: d = 2 and local = 0.5 give 1.5.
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
            // With items at 0 to 1 and 1 to 2, going from -1 to 1.5 stops at 0, 1 and 1.5.
            // Position changes only after each step has finished.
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
                    // Marked before the call, so a callback that drives this sequence onward does
                    // not fire itself again.
                    it.Done = true;
                    Manager.Invoke(it.Callback!, Target);
                    if (gen != Generation) return;
                    break;
                case ItemKind.Interval:
                    if (at >= it.End) it.Done = true;
                    break;
                default:
                {
                    var child = UsableChild(ref it);
                    if (child is null) break;
                    float local = at - it.Start;
                    if (local >= it.Duration)
                    {
                        // Goes to the exact duration even when the step overshot it, so the child
                        // lands on its final value.
                        child.Goto(it.Duration);
                        if (gen != Generation) return;
                        it.Done = true;
                        // The child may have been killed during its own Goto, in which case its
                        // completion must not run.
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
        // Runs in reverse order, so when several items drive the same value the earliest is
        // applied last and its start value wins.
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
                    var child = UsableChild(ref it);
                    if (child is null) break;
                    // A target before the item's start clamps to 0, which returns the child to its
                    // start values.
                    float local = System.Math.Clamp(target - it.Start, 0f, it.Duration);
                    if (local < it.Duration) it.Done = false;
                    // A child that never started has changed nothing, and Goto could start it
                    // here.
                    if (!child.Started) break;
                    child.Goto(local);
                    if (gen != Generation) return;
                    break;
                }
            }
        }
    }

    /// <summary>The item's tween while it can still play; otherwise the item is done with (a child whose target died is killed).</summary>
    private TweenCore? UsableChild(ref SequenceItem it)
    {
        var child = it.Child!;
        if (child.State == TweenState.Active)
        {
            if (child.IsTargetAlive()) return child;
            Manager.KillNested(child);
        }
        // A dead child keeps its slot on the timeline, so later items do not move up.
        it.Done = true;
        return null;
    }
}
