using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Ui;

/// <summary>Switches its object off on iOS (controls that platform does not offer).</summary>
public sealed class HiddenOniOS : Component
{
    protected override void Start()
    {
        if (World.Application.IsIos) GameObject.SetActive(false);
    }
}
