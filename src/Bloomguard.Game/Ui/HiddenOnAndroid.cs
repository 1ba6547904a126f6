using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Switches its object off on Android (controls that platform does not offer). Kept for the
/// screens that will need it; none does yet.
/// </summary>
public sealed class HiddenOnAndroid : Component
{
    protected override void Start()
    {
        if (World.Application.IsAndroid) GameObject.SetActive(false);
    }
}
