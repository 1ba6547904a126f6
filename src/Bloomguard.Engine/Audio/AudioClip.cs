namespace Bloomguard.Engine.Audio;

/// <summary>
/// A short sound: mono samples in [-1, 1] at a sample rate. <see cref="Id"/> is unique for the
/// process, so a backend can upload each clip once; build a clip once and keep it.
/// </summary>
public sealed class AudioClip
{
    private static int s_lastId;
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < 1000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 1000 to 192000 Hz.");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
        Id = Interlocked.Increment(ref s_lastId);
    }

    public int Id { get; }
    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
