using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Tools;

/// <summary>Where a tool's model rests (world position, Euler angles in degrees) and its main colour.</summary>
public sealed record ToolPlace(Vector3 Position, Vector3 Angles, Color Color);
