using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>A ring of petals round the face.</summary>
public sealed record PetalRingLayout(int Count, float Length, float Width, Color Color);
