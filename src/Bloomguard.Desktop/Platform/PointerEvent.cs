using System.Numerics;

namespace Bloomguard.Desktop.Platform;

/// <summary>The primary button went down or up at a window point (pixels, top-left origin), as the window library saw it.</summary>
public readonly record struct PointerEvent(Vector2 WindowPosition, bool Down);
