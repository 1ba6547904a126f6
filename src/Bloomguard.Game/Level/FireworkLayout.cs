using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>Where the win fireworks go off, in order, and how they look (sizes before the firework's own half scale).</summary>
public sealed record FireworkLayout(IReadOnlyList<Vector3> Points, IReadOnlyList<Color> Colors, int Sparks, float Radius, float SparkSize);
