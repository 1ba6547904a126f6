using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>One decoration a decor spot may show.</summary>
public sealed record DecorVariantLayout(DecorKind Kind, Color Color, Color Accent, float Scale);
