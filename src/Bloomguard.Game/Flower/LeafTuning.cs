namespace Bloomguard.Game.Flower;

/// <summary>
/// Where the leaves put the points bugs sit on: from how far along a leaf a point sits on it or
/// under it, and how far down and forward of the leaf those points are.
/// </summary>
public sealed class LeafTuning
{
    public float needFactorPointOnLeaf = 0.7f;
    public float needFactorPointUnderLeaf = 0.6f;
    public float factorUnderDown = 0.03f;
    public float factorUnderFor = 0.01f;
    public float factorOnDown = 0.06f;
    public float factorOnFor = 0.06f;
}
