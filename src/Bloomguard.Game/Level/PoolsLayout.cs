namespace Bloomguard.Game.Level;

/// <summary>
/// The pools on the persistent pools object, and the room made ahead for what else runs at once
/// in play: tweens (sequences among them), per-frame callbacks and timed actions.
/// </summary>
public sealed record PoolsLayout(PoolLayout oneWater, PoolLayout smiles, PoolLayout pickupHearts, PoolLayout brokenHearts,
    int Tweens, int TweenSequences, int Callbacks, int TimedActions);
