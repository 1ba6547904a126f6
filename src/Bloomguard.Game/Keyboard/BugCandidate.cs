using Bloomguard.Game.Core;

namespace Bloomguard.Game.Keyboard;

/// <summary>A bug in view that Tab may highlight: whether it is after the flower, and how far from the flower it is.</summary>
public readonly record struct BugCandidate(IEaterFlower Bug, bool Bad, float Distance);
