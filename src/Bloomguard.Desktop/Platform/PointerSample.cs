using System.Numerics;

namespace Bloomguard.Desktop.Platform;

/// <summary>The mouse this frame in game pixels (lower-left origin), and whether the left button is held.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Down, bool InsideView);
