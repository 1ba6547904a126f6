using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Bugs;

/// <summary>Marks the trigger volume a circling bug counts its passes through.</summary>
public sealed class PassTrigger : Component
{
}
