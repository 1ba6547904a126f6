namespace Bloomguard.Engine.Services;

/// <summary>
/// A store on a read-only or full disk fails at every save; the player needs to hear it once,
/// and once more when a save works again, not a line per save. This tells a caller when to speak.
/// </summary>
public sealed class FailureRun
{
    public bool Failing { get; private set; }

    /// <summary>Records a failure; true when it is the first since the last success, so it is the one to say.</summary>
    public bool Failed()
    {
        if (Failing) return false;
        Failing = true;
        return true;
    }

    /// <summary>Records a success; true when it ends a run of failures, so it is worth saying.</summary>
    public bool Succeeded()
    {
        if (!Failing) return false;
        Failing = false;
        return true;
    }
}
