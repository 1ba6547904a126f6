using System.Numerics;

namespace Bloomguard.Game.Level;

/// <summary>Everything about the flower that the scene decides.</summary>
public sealed record FlowerSceneLayout(
    Vector3 Position,
    Vector3 MinScaleStem,
    bool UseTimeGrows,
    StemSceneLayout Stem,
    LeafSceneLayout Leaf,
    LeafTuningLayout LeafTuning,
    BudSceneLayout Bud,
    BudRingsLayout BudRings);
