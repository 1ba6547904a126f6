using System.Numerics;
using Bloomguard.Engine;

namespace Bloomguard.Game.Services;

/// <summary>Makes the analytics SDK's scene object once per run, before the SDK starts.</summary>
public static class AnalyticsController
{
    private static bool _onScene;

    static AnalyticsController()
    {
        World.RegisterStaticReset(static () => _onScene = false);
    }

    public static void CheckOnScreen()
    {
        if (_onScene) return;
        World.Current.Instantiate(LocalAnalytics.SceneObjectTemplate, Vector3.Zero, Quaternion.Identity);
        _onScene = true;
    }
}
