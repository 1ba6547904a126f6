using System.Numerics;

namespace Bloomguard.Game.Level;

/// <summary>A camera place: where it stands and the point it looks at.</summary>
public sealed record CameraPose(Vector3 Position, Vector3 LookAt);
