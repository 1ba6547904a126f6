namespace Bloomguard.Engine.Timing;

/// <summary>The world's clock. Hosts feed it real frame times; everything else reads it.</summary>
public sealed class GameTime
{
    /// <summary>Game seconds of the current frame (scaled, clamped); the fixed step inside fixed updates.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, clamped like the game time but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public float RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame that game logic is told about; slower frames are clamped to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        // NaN would turn every later time into NaN, so it is refused like a negative scale.
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.");
    }

    private float _frameDelta;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        RealTime += clamped;
        _frameDelta = clamped * _timeScale;
        Time += _frameDelta;
        DeltaTime = _frameDelta;
    }

    internal void EnterFixed() => DeltaTime = FixedDeltaTime;

    internal void LeaveFixed() => DeltaTime = _frameDelta;
}
