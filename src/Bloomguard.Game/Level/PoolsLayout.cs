namespace Bloomguard.Game.Level;

/// <summary>The pools on the persistent pools object.</summary>
public sealed record PoolsLayout(PoolLayout oneWater, PoolLayout smiles, PoolLayout pickupHearts, PoolLayout brokenHearts);
