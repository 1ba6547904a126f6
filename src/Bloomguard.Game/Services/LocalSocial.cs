namespace Bloomguard.Game.Services;

/// <summary>Stand-in for the social SDK's app events: initialises at once and reports to the local event log.</summary>
public sealed class LocalSocial(LocalEventLog log) : ISocialSdk
{
    public const string Sdk = "social";

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action? onInitComplete)
    {
        IsInitialized = true;
        log.Write(Sdk, "Init");
        onInitComplete?.Invoke();
    }

    public void ActivateApp()
    {
        Activations++;
        log.Write(Sdk, "ActivateApp");
    }

    public void LogAppEvent(string name, float value, IReadOnlyDictionary<string, object>? parameters) =>
        log.Write(Sdk, name, value, parameters);
}
