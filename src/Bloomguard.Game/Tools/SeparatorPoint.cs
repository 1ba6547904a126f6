using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Tools;

/// <summary>A marker on an emitter: what a particle emitted here faces.</summary>
public sealed class SeparatorPoint : Component
{
    public Transform? look;
}
