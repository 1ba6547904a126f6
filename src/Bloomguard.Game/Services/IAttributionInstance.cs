namespace Bloomguard.Game.Services;

/// <summary>The attribution SDK for one API key.</summary>
public interface IAttributionInstance
{
    void Connect();
}
