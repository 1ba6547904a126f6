namespace Bloomguard.Desktop.Hosting;

/// <summary>Set from another thread (Ctrl+C) to end the run after the current frame.</summary>
public sealed class StopSignal
{
    private volatile bool _requested;

    public bool Requested => _requested;

    public void Request() => _requested = true;
}
