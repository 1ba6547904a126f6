namespace Bloomguard.Engine.Audio;

/// <summary>Xorshift white noise in [-1, 1]; a fixed sequence per seed, so a clip sounds the same on every run.</summary>
public struct SynthNoise(uint seed)
{
    private uint _state = seed * 2654435761u | 1u;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}
