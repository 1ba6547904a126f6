using System.Numerics;

namespace Bloomguard.Game.Flower;

/// <summary>
/// How one part of the bud opens: from <see cref="MinScale"/> to <see cref="MaxScale"/> while the
/// height factor runs from <see cref="OffSetMin"/> to <see cref="OffSetMax"/>; its ring of points
/// shows once the part is open past <see cref="FactorShowPoint"/>.
/// </summary>
public sealed record BudPartWindow(Vector3 MinScale, Vector3 MaxScale, float OffSetMin, float OffSetMax, float FactorShowPoint);
