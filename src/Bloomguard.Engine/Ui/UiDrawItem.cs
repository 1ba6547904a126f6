using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// One graphic to draw, in draw order, with everything above it already applied: the colour
/// includes canvas-group alpha and button tint; the corners include pressed-button scaling.
/// Corners are lower-left, upper-left, upper-right, lower-right in world space (screen pixels with
/// a lower-left origin for screen canvases). <see cref="UnitScale"/> is world units per canvas unit,
/// e.g. to turn a text's font size into pixels.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Color Color,
    Vector3 BottomLeft,
    Vector3 TopLeft,
    Vector3 TopRight,
    Vector3 BottomRight,
    float UnitScale);
