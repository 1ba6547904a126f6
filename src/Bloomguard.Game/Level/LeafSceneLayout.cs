using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>Size and colours of a full-grown leaf.</summary>
public sealed record LeafSceneLayout(float Length, float Width, Color Color, Color VeinColor);
