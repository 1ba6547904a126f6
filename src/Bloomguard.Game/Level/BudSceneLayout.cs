using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>The bud's three parts and its look.</summary>
public sealed record BudSceneLayout(
    BudPartLayout Face,
    BudPartLayout Middle,
    BudPartLayout Back,
    float FaceRadius,
    Color FaceColor,
    Color CheekColor,
    Color EyeColor,
    PetalRingLayout MiddlePetals,
    PetalRingLayout BackPetals,
    Color SepalColor);
