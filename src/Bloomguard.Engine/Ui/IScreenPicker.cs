using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// Picks what a tap at a screen point reaches in the 3D scene, before the colliders are asked;
/// a game sets one where its own targets are larger or ranked differently than the colliders.
/// </summary>
public interface IScreenPicker
{
    /// <summary>The object a tap at <paramref name="screen"/> (pixels, lower-left origin) reaches, or null to let the colliders decide.</summary>
    GameObject? Pick(Vector2 screen);
}
