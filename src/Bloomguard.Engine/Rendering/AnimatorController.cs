namespace Bloomguard.Engine.Rendering;

/// <summary>
/// The definition of a small state machine: states with clips and transitions between them.
/// One controller can drive many animators; each animator keeps its own state and triggers.
/// The first state added is the one an animator starts in.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, int> _triggers = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;
    public int TriggerCount => _triggers.Count;

    /// <summary>Bumped on every change, so animators rebuild what they derived from it.</summary>
    internal int Version { get; private set; }

    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = false, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        if (float.IsNaN(speed) || float.IsInfinity(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        var state = new AnimatorState(name, clip, loop, speed, _states.Count);
        _states.Add(state);
        Version++;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Declares a trigger; transitions declare theirs on their own.</summary>
    public int AddTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_triggers.TryGetValue(name, out int index)) return index;
        index = _triggers.Count;
        _triggers.Add(name, index);
        Version++;
        return index;
    }

    /// <summary>-1 when no trigger has that name.</summary>
    public int TriggerIndex(string name) => _triggers.TryGetValue(name, out int i) ? i : -1;

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, string trigger)
    {
        Own(from);
        ArgumentNullException.ThrowIfNull(trigger);
        return Add(new AnimatorTransition(from, Own(to), trigger, AddTrigger(trigger), restartSelf: false));
    }

    /// <summary>From whatever state is playing; by default the trigger restarts the target when it is already playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, string trigger, bool restartSelf = true)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        return Add(new AnimatorTransition(null, Own(to), trigger, AddTrigger(trigger), restartSelf));
    }

    /// <summary>Taken when <paramref name="from"/>'s clip reaches its end (for a looping state, the end of its first cycle).</summary>
    public AnimatorTransition AddEndTransition(AnimatorState from, AnimatorState to)
    {
        Own(from);
        return Add(new AnimatorTransition(from, Own(to), null, -1, restartSelf: false));
    }

    private AnimatorTransition Add(AnimatorTransition t)
    {
        _transitions.Add(t);
        Version++;
        return t;
    }

    private AnimatorState Own(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Index >= _states.Count || !ReferenceEquals(_states[state.Index], state))
            throw new ArgumentException($"State '{state.Name}' belongs to another controller.", nameof(state));
        return state;
    }
}
