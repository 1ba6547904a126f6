using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>The soil filling the pot; its top is at y = 0.</summary>
public sealed record SoilLayout(float Radius, float Thickness, Color Color, Color CrumbColor, int Crumbs);
