using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Bugs;

/// <summary>The butterfly's size (wingspan) and colours.</summary>
public sealed record ButterflyLook(float Wingspan, Color Body, Color Wings, Color WingSpots);
