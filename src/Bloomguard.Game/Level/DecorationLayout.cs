using System.Numerics;

namespace Bloomguard.Game.Level;

/// <summary>A decor spot on the table: by chance it shows one of its variants, turned at random.</summary>
public sealed record DecorationLayout(string Name, Vector3 Position, int PercentShow, IReadOnlyList<DecorVariantLayout> Variants);
