using System.Numerics;

namespace Bloomguard.Game.Level;

/// <summary>One part of the bud: closed and open scale, the height-factor window it opens in, and its ring's threshold.</summary>
public sealed record BudPartLayout(Vector3 MinScale, Vector3 MaxScale, float OffSetMin, float OffSetMax, float FactorShowPoint);
