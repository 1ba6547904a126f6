using Bloomguard.Engine;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Services;

/// <summary>Connects install attribution at the first start and whenever the game comes back to the foreground.</summary>
public sealed class AttributionInit : Component
{
    private static bool _isInit;

    static AttributionInit()
    {
        World.RegisterStaticReset(static () => _isInit = false);
    }

    public void AttributionConnect() => ServiceHub.Attribution.GetInstance(ServiceHub.Settings.AttributionKey).Connect();

    protected override void Start()
    {
        if (_isInit)
        {
            // An earlier scene load connected already and kept its copy.
            World.Destroy(GameObject);
            return;
        }
        AttributionConnect();
        World.DontDestroyOnLoad(GameObject);
        _isInit = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) AttributionConnect();
    }
}
