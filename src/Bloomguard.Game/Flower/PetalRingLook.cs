using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Flower;

/// <summary>One ring of petals round the bud: how many, how big and what colour.</summary>
public sealed record PetalRingLook(int Count, float Length, float Width, Color Color);
