namespace Bloomguard.Engine.Audio;

/// <summary>
/// A short sound: mono samples in [-1, 1] at a sample rate. <see cref="Id"/> is unique for the
/// process, so a backend can upload each clip once; build a clip once and keep it. A clip made in
/// code can make its samples on first use: its length is known before, so a run that plays
/// nothing (headless, no device) never spends the time.
/// </summary>
public sealed class AudioClip
{
    private static int s_lastId;
    private readonly Lock _making = new();
    private float[]? _samples;
    private Func<float[]>? _make;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples?.Length ?? throw new ArgumentNullException(nameof(samples))) => _samples = samples;

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> makes on first use, on whichever thread asks first.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> make)
        : this(name, sampleRate, sampleCount)
    {
        ArgumentNullException.ThrowIfNull(make);
        _make = make;
    }

    private AudioClip(string name, int sampleRate, int sampleCount)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        if (sampleRate < 1000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 1000 to 192000 Hz.");
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        Id = Interlocked.Increment(ref s_lastId);
    }

    public int Id { get; }
    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => Volatile.Read(ref _samples) ?? Make();
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>True once the samples exist (always for a clip given its samples).</summary>
    public bool IsMade => Volatile.Read(ref _samples) is not null;

    /// <summary>Makes the samples now, if not yet made, so a later use does not wait for them.</summary>
    public void Prepare() => _ = Samples.Length;

    private float[] Make()
    {
        lock (_making)
        {
            if (_samples is { } made) return made;
            var samples = _make!();
            if (samples is null || samples.Length != SampleCount)
                throw new InvalidOperationException($"Clip '{Name}' made {samples?.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no"} samples instead of {SampleCount}.");
            _make = null;
            Volatile.Write(ref _samples, samples);
            return samples;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
