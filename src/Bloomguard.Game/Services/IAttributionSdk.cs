namespace Bloomguard.Game.Services;

/// <summary>The install-attribution SDK: one instance per API key, which connects.</summary>
public interface IAttributionSdk
{
    IAttributionInstance GetInstance(string apiKey);
}
