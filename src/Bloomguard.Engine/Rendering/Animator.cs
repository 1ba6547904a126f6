using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Rendering;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its children. It advances after
/// the tweens, in LateUpdate, by game time times <see cref="Speed"/>; disabled or at speed 0 it
/// stands still. Triggers stay set until a transition uses them or they are reset.
/// Track targets are looked up once, when the controller or its clips change, or on <see cref="Rebind"/>.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    /// <summary>
    /// Versions seen by the last Bind; -1 matches no real version and so forces the next Bind to
    /// rebuild.
    /// </summary>
    private int _boundControllerVersion = -1;
    private int _boundClipVersions = -1;
    /// <summary>
    /// Indexed by state index, then track index; null where the track's path found no child.
    /// </summary>
    private Transform?[][] _bindings = [];
    private bool[] _triggers = [];
    /// <summary>
    /// Number of true entries in _triggers, kept in step with them so that Advance can skip the
    /// transition scan while it is zero.
    /// </summary>
    private int _setTriggers;
    private AnimatorState? _state;
    private float _time;
    private int _loops;
    /// <summary>
    /// Events up to and including this time count as fired; -1 lets an event at time 0 fire.
    /// </summary>
    private float _eventsFrom;
    /// <summary>
    /// Goes up on each Enter, so a restart of the same state is noticed too, which comparing _state
    /// would miss.
    /// </summary>
    private int _entries;
    /// <summary>
    /// The kind keeps a missing state, trigger and child path of the same name apart, so each is
    /// logged once.
    /// </summary>
    private HashSet<(int Kind, string Name)>? _warned;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _state = null;
            _triggers = [];
            _setTriggers = 0;
            _boundControllerVersion = -1;
        }
    }

    /// <summary>Playback rate; 0 freezes the animation, triggers included.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The playing state; the controller's first state until the animator first runs or plays another.</summary>
    public AnimatorState? CurrentState => _state ?? _controller?.DefaultState;

    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds into the current cycle of the current state's clip.</summary>
    public float StateTime => _state is null ? 0f : _time;

    /// <summary>Completed cycles plus the share of the current one (1 at the end of a clip that does not loop).</summary>
    public float NormalizedTime
    {
        get
        {
            float length = _state?.Clip?.Length ?? 0f;
            if (_state is null) return 0f;
            // Two finished cycles and 0.5 s into a 2 s clip give 2.25; a state with no clip or an
            // empty one reads as finished.
            return length > 0f ? _loops + _time / length : 1f;
        }
    }

    public bool IsInState(string name) => CurrentStateName == name;

    public void SetTrigger(string name)
    {
        int i = Trigger(name);
        if (i < 0 || _triggers[i]) return;
        _triggers[i] = true;
        _setTriggers++;
    }

    public void ResetTrigger(string name)
    {
        int i = Trigger(name);
        if (i < 0 || !_triggers[i]) return;
        _triggers[i] = false;
        _setTriggers--;
    }

    public bool IsTriggerSet(string name)
    {
        int i = _controller?.TriggerIndex(name) ?? -1;
        // The array grows only in Bind, so a trigger declared since then can have an index past
        // its end; it counts as not set.
        return i >= 0 && i < _triggers.Length && _triggers[i];
    }

    /// <summary>Jumps to a state at once, at a share of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            if (FirstWarning(0, stateName)) World.Log.Warning($"Animator on '{Name}' has no state '{stateName}'.", this);
            return;
        }
        Bind(_controller!);
        Enter(state);
        float length = state.Clip?.Length ?? 0f;
        if (length > 0f && normalizedTime > 0f)
        {
            // On a looping 2 s clip, 2.25 becomes 2 loops and 0.5 s; without looping the share is
            // capped at the clip's end. Moving _eventsFrom along keeps events up to the starting
            // point from firing.
            _loops = state.Loop ? (int)normalizedTime : 0;
            _time = state.Loop ? (normalizedTime - _loops) * length : MathF.Min(normalizedTime, 1f) * length;
            _eventsFrom = _time;
        }
    }

    /// <summary>Back to how a new animator starts: the controller's first state from its beginning, no trigger set, at <paramref name="speed"/>. The bindings are kept.</summary>
    public void Restart(float speed = 1f)
    {
        _state = null;
        _time = 0f;
        _loops = 0;
        _eventsFrom = 0f;
        _entries++; // an event handler running now sees the animator moved on
        Array.Clear(_triggers);
        _setTriggers = 0;
        Speed = speed;
    }

    /// <summary>Finds the track targets again, e.g. after children were added or renamed.</summary>
    public void Rebind() => _boundControllerVersion = -1;

    // Bound as its object is made (the whole tree is built by then), so the first play of a pooled
    // model in play finds its targets without allocating.
    protected internal override void Awake()
    {
        if (_controller is not null) Bind(_controller);
    }

    protected internal override void LateUpdate() => Advance(World.Time.DeltaTime);

    private void Advance(float deltaTime)
    {
        var controller = _controller;
        if (controller is null) return;
        Bind(controller);
        if (_state is null)
        {
            var first = controller.DefaultState;
            if (first is null) return;
            Enter(first);
        }
        if (Speed == 0f) return;
        // A state entered here is also advanced and posed in this same call, because _state is
        // read only afterwards.
        if (_setTriggers > 0) TakeTriggeredTransition(controller);

        var state = _state!;
        int entries = _entries;
        var clip = state.Clip;
        float length = clip?.Length ?? 0f;
        float dt = deltaTime * Speed * state.Speed;
        bool ended;

        // Without any length the state ends on every update, so an end transition is taken at
        // once. Events at time 0 still fire only once per entry, as _eventsFrom then stays at 0.
        if (length <= 0f)
        {
            _time = 0f;
            ended = true;
            if (clip is not null) FireEvents(clip, 0f);
        }
        else if (state.Loop)
        {
            float t = _time + dt;
            ended = false;
            if (t >= length)
            {
                // The old cycle's remaining events must fire before the wrap. With length 2, time
                // 1.5 and a step of 1, this fires those in (1.5, 2], then the call below those
                // from 0 to 0.5. A step over several cycles adds them all to _loops but fires no
                // events for the cycles in between.
                FireEvents(clip!, length);
                if (_entries != entries) return;
                _loops += (int)(t / length);
                t %= length;
                _eventsFrom = -1f;
                ended = true;
            }
            else if (t < 0f)
            {
                // Running backwards: % keeps the sign, so -0.5 in a 2 s clip becomes 1.5. An exact
                // multiple would land on length itself and is moved to 0. No events fire and
                // _loops stays as it is.
                t = length + t % length;
                if (t >= length) t = 0f;
                _eventsFrom = t;
            }
            _time = t;
            FireEvents(clip!, t);
        }
        else
        {
            _time = System.Math.Clamp(_time + dt, 0f, length);
            ended = _time >= length;
            FireEvents(clip!, _time);
        }
        // A callback has entered a state; applying the old clip or taking its end transition now
        // would override that choice.
        if (_entries != entries) return;

        if (clip is not null) Apply(state, clip, _time);
        if (ended) TakeEndTransition(controller, state);
    }

    private void TakeTriggeredTransition(AnimatorController controller)
    {
        var transitions = controller.Transitions;
        // Transitions from any state come first, then the current state's, each in the order added.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.TriggerIndex < 0 || t.TriggerIndex >= _triggers.Length || !_triggers[t.TriggerIndex]) continue;
                if (pass == 0 ? t.From is not null : !ReferenceEquals(t.From, _state)) continue;
                // The trigger is used up even when the target is already playing and must not
                // restart; that case also ends the search. Other set triggers wait for a later
                // update.
                _triggers[t.TriggerIndex] = false;
                _setTriggers--;
                if (t.From is null && ReferenceEquals(t.To, _state) && !t.RestartSelf) return;
                Enter(t.To);
                return;
            }
    }

    private void TakeEndTransition(AnimatorController controller, AnimatorState state)
    {
        var transitions = controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.OnEnd && ReferenceEquals(t.From, state))
            {
                Enter(t.To);
                return;
            }
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _loops = 0;
        _eventsFrom = -1f;
        _entries++;
    }

    /// <summary>
    /// Runs the events in (_eventsFrom, upTo] in time order. When time has gone backwards it only
    /// moves the mark.
    /// </summary>
    private void FireEvents(AnimationClip clip, float upTo)
    {
        var events = clip.Events;
        float from = _eventsFrom;
        // Moved before the callbacks run, since one that calls Play sets its own mark, which a
        // later write would destroy.
        _eventsFrom = upTo;
        if (events.Count == 0 || upTo <= from) return;
        int entries = _entries;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > upTo) continue;
            // A throwing callback is logged and the events after it still run.
            try
            {
                e.Callback();
            }
            catch (Exception ex)
            {
                World.Log.Error($"Animation event at {e.Time} s of '{clip.Name}' on '{Name}' failed: {ex}", this);
            }
            if (_entries != entries || !Alive) return;
        }
    }

    private void Apply(AnimatorState state, AnimationClip clip, float time)
    {
        var targets = _bindings[state.Index];
        var tracks = clip.Tracks;
        // A callback may have added tracks since Bind, so both counts limit the loop; new tracks
        // wait for the next Bind.
        for (int i = 0; i < targets.Length && i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target is null || !target.GameObject.Alive) continue;
            var track = tracks[i];
            var v = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: target.LocalPosition = v; break;
                case AnimatedProperty.LocalRotation: target.LocalRotation = MathUtil.Euler(v); break;
                case AnimatedProperty.LocalScale: target.LocalScale = v; break;
                case AnimatedProperty.Active: target.GameObject.SetActive(v.X >= 0.5f); break;
            }
        }
    }

    private int Trigger(string name)
    {
        var controller = _controller;
        if (controller is null)
        {
            if (FirstWarning(1, "")) World.Log.Warning($"Animator on '{Name}' has no controller.", this);
            return -1;
        }
        int i = controller.TriggerIndex(name);
        if (i < 0)
        {
            if (FirstWarning(2, name)) World.Log.Warning($"Animator on '{Name}' has no trigger '{name}'.", this);
            return -1;
        }
        // The trigger was declared after the last Bind, so the array has to grow before the caller
        // indexes it.
        if (i >= _triggers.Length) Bind(controller);
        return i;
    }

    /// <summary>
    /// Rebuilds only when a version has moved. A state's clip is fixed and clip versions only rise,
    /// so their sum shows a change in any of them.
    /// </summary>
    private void Bind(AnimatorController controller)
    {
        int clipVersions = 0;
        var states = controller.States;
        for (int i = 0; i < states.Count; i++) clipVersions += states[i].Clip?.Version ?? 0;
        if (_boundControllerVersion == controller.Version && _boundClipVersions == clipVersions) return;
        _boundControllerVersion = controller.Version;
        _boundClipVersions = clipVersions;

        if (_triggers.Length != controller.TriggerCount)
        {
            var grown = new bool[controller.TriggerCount];
            // Trigger indices are never reassigned, so copying by position keeps the triggers that
            // are already set.
            Array.Copy(_triggers, grown, System.Math.Min(_triggers.Length, grown.Length));
            _triggers = grown;
        }

        _bindings = new Transform?[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var tracks = states[s].Clip?.Tracks;
            var targets = new Transform?[tracks?.Count ?? 0];
            for (int i = 0; i < targets.Length; i++)
            {
                string path = tracks![i].Path;
                targets[i] = Transform.Find(path);
                if (targets[i] is null && FirstWarning(3, path))
                    World.Log.Warning($"Animator on '{Name}': no child at '{path}' for clip '{states[s].Clip!.Name}'.", this);
            }
            _bindings[s] = targets;
        }
    }

    // Asked every frame by a faulty caller, so it must not build strings after the first time.
    private bool FirstWarning(int kind, string name)
    {
        _warned ??= new HashSet<(int Kind, string Name)>();
        return _warned.Add((kind, name));
    }
}
