using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Services;

/// <summary>Stand-in for the game-analytics SDK: reports go to the local event log.</summary>
public sealed class LocalAnalytics(LocalEventLog log) : IAnalyticsSdk
{
    public const string Sdk = "analytics";

    /// <summary>The SDK's own scene object, cloned once per run before the SDK starts.</summary>
    public static readonly Template SceneObjectTemplate = new("GameAnalytics", static w =>
    {
        var go = w.CreateObject("GameAnalytics");
        go.AddComponent<AnalyticsSdkObject>();
        return go;
    });

    public void Initialize() => log.Write(Sdk, "Initialize");

    public void NewProgressionEvent(ProgressionStatus status, string progression01)
    {
        log.Write(Sdk, "Progression", null, new Dictionary<string, object>
        {
            ["status"] = status.ToString(),
            ["progression01"] = progression01,
        });
    }
}
