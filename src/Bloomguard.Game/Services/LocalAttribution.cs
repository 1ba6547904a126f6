namespace Bloomguard.Game.Services;

/// <summary>Stand-in for the install-attribution SDK. The key is never written out, only whether it was given.</summary>
public sealed class LocalAttribution(LocalEventLog log) : IAttributionSdk
{
    public const string Sdk = "attribution";

    public IAttributionInstance GetInstance(string apiKey) => new Instance(this, !string.IsNullOrEmpty(apiKey));

    private sealed class Instance(LocalAttribution owner, bool hasKey) : IAttributionInstance
    {
        public void Connect()
        {
            owner.Log("Connect", hasKey);
        }
    }

    private void Log(string name, bool hasKey) =>
        log.Write(Sdk, name, null, new Dictionary<string, object> { ["keySet"] = hasKey });
}
