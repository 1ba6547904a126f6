namespace Bloomguard.Game.Services;

/// <summary>The social SDK's app events as the game uses them.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK and calls <paramref name="onInitComplete"/> on the main thread when done.</summary>
    void Init(Action? onInitComplete);

    void ActivateApp();

    void LogAppEvent(string name, float value, IReadOnlyDictionary<string, object>? parameters);
}
