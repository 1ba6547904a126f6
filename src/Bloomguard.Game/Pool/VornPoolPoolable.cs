using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Pool;

/// <summary>Put on a template to hear when the pool hands a clone out and parks it again.</summary>
public sealed class VornPoolPoolable : Component
{
    public Action? OnSpawn;
    public Action? OnDespawn;
}
