namespace Bloomguard.Game.Level;

/// <summary>The settings of one placed pool.</summary>
public sealed record PoolLayout(string Template, int Preload, int Capacity, bool Recycle, bool Persist, bool Stamp);
