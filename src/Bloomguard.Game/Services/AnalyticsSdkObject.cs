using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Services;

/// <summary>The analytics SDK's scene object; it keeps itself across scene loads.</summary>
public sealed class AnalyticsSdkObject : Component
{
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);
}
