namespace Bloomguard.Game.Core;

/// <summary>
/// One listener kept on <see cref="AccessSettings.Changed"/> from <see cref="Join"/> to
/// <see cref="Leave"/>. It leaves the settings object it joined, not the one there is then: at a
/// scene unload the singleton may be gone or made anew.
/// </summary>
public sealed class AccessWatch
{
    private readonly Action _listener;
    private AccessSettings? _joined;

    public AccessWatch(Action listener) => _listener = listener;

    public void Join()
    {
        Leave();
        _joined = AccessSettings.Instance;
        _joined.Changed += _listener;
    }

    public void Leave()
    {
        if (_joined is not null) _joined.Changed -= _listener;
        _joined = null;
    }
}
