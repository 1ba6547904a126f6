using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Engine.Audio;

/// <summary>One-shot playback of synthesised clips.</summary>
public sealed class AudioSystem
{
    private readonly Log _log;

    internal AudioSystem(Log log) => _log = log;

    public Log Log => _log;
}
