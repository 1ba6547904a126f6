namespace Bloomguard.Game.Flower;

/// <summary>A planned leaf: the anchor it grows on and how far it turns past the leaf below.</summary>
public readonly record struct LeafPlacement(int Anchor, int YawStep);
