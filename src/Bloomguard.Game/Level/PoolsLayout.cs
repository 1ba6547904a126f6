namespace Bloomguard.Game.Level;

/// <summary>The two pools on the persistent pools object.</summary>
public sealed record PoolsLayout(PoolLayout oneWater, PoolLayout smiles);
