using System.Numerics;

namespace Bloomguard.Game.Level;

/// <summary>The landing points of the three rings, in the bud's frame (forward faces the camera).</summary>
public sealed record BudRingsLayout(IReadOnlyList<Vector3> Face, IReadOnlyList<Vector3> Middle, IReadOnlyList<Vector3> Back);
