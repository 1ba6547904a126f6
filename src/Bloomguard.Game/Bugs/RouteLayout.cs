using System.Numerics;

namespace Bloomguard.Game.Bugs;

/// <summary>One crawl route: its start marker and its points, in the order they are walked.</summary>
public sealed record RouteLayout(Vector3 Start, IReadOnlyList<Vector3> Points);
