using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>The table the pot stands on: its top height, centre (x, z) and size.</summary>
public sealed record TableLayout(float Top, Vector2 Center, Vector3 Size, Color Color, Color EdgeColor);
