using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Bugs;

/// <summary>A point the watering can emits drops from; a drop emitted here faces <see cref="look"/>.</summary>
public sealed class SeparatorPoint : Component
{
    public Transform? look;
}
