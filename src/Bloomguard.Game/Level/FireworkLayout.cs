using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>Where the win fireworks go off, in order, and how they look.</summary>
public sealed record FireworkLayout(IReadOnlyList<Vector3> Points, IReadOnlyList<Color> Colors, int Sparks, float Radius);
