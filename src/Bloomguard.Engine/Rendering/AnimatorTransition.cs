namespace Bloomguard.Engine.Rendering;

/// <summary>
/// A move to <see cref="To"/>: from <see cref="From"/> (or from any state when null), when
/// <see cref="Trigger"/> is set, or when the state's clip reaches its end (looping clips: the end of a cycle).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, string? trigger, int triggerIndex, bool restartSelf)
    {
        From = from;
        To = to;
        Trigger = trigger;
        TriggerIndex = triggerIndex;
        RestartSelf = restartSelf;
    }

    public AnimatorState? From { get; }
    public AnimatorState To { get; }

    /// <summary>Null for a transition taken when the clip ends.</summary>
    public string? Trigger { get; }

    /// <summary>For transitions from any state: whether the trigger restarts <see cref="To"/> when it is already playing.</summary>
    public bool RestartSelf { get; }

    internal int TriggerIndex { get; }
    public bool OnEnd => Trigger is null;
}
