namespace Bloomguard.Game.Level;

/// <summary>The flower's six leaf-tuning values: when and where a leaf's two points appear.</summary>
public sealed record LeafTuningLayout(
    float needFactorPointOnLeaf,
    float needFactorPointUnderLeaf,
    float factorUnderDown,
    float factorUnderFor,
    float factorOnDown,
    float factorOnFor);
