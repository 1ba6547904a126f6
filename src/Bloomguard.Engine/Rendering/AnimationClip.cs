using System.Numerics;

namespace Bloomguard.Engine.Rendering;

/// <summary>Keyframed transform tracks and timed callbacks, played by an <see cref="Animator"/> state.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly float _length;
    private float _lastTime; // of the last key or event; tracks and events never change once added

    /// <param name="name">For logs and tools.</param>
    /// <param name="length">Seconds; when left out, the time of the last key or event.</param>
    public AnimationClip(string name, float length = -1f)
    {
        if (float.IsNaN(length)) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        _length = length;
    }

    public string Name { get; }

    public float Length => _length >= 0f ? _length : _lastTime;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped when tracks or events are added, so animators rebind.</summary>
    internal int Version { get; private set; }

    public AnimationClip AddTrack(string path, AnimatedProperty property, Interpolation interpolation, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        var sorted = (Keyframe[])keys.Clone();
        foreach (var k in sorted)
            if (!(k.Time >= 0f) || float.IsInfinity(k.Time))
                throw new ArgumentOutOfRangeException(nameof(keys), k.Time, $"Key times of '{Name}' must be zero or more.");
        // Stable, so two keys at one time keep their order (a jump).
        for (int i = 1; i < sorted.Length; i++)
        {
            var k = sorted[i];
            int j = i;
            while (j > 0 && sorted[j - 1].Time > k.Time)
            {
                sorted[j] = sorted[j - 1];
                j--;
            }
            sorted[j] = k;
        }
        _tracks.Add(new AnimationTrack(path, property, interpolation, sorted));
        _lastTime = MathF.Max(_lastTime, sorted[^1].Time);
        Version++;
        return this;
    }

    /// <summary>Shorthand for a linear track given as time, value pairs.</summary>
    public AnimationClip AddTrack(string path, AnimatedProperty property, params (float Time, Vector3 Value)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new Keyframe(keys[i].Time, keys[i].Value);
        return AddTrack(path, property, Interpolation.Linear, k);
    }

    public AnimationClip AddEvent(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(time >= 0f)) throw new ArgumentOutOfRangeException(nameof(time), time, "Event times must be zero or more.");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, callback));
        _lastTime = MathF.Max(_lastTime, time);
        Version++;
        return this;
    }

    public override string ToString() => Name;
}
