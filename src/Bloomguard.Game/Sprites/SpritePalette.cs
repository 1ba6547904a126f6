/*
 * Holds colours as red, green, blue and, where given, opacity, each from 0 to 1; IconPainter names
 * them directly through a static using, so a change here recolours each icon that uses the colour.
 */
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Sprites;

/// <summary>The colours the game's icons and faces share.</summary>
internal static class SpritePalette
{
    public static readonly Color Ink = new(0.30f, 0.18f, 0.12f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.22f);
    public static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    public static readonly Color Blush = new(1f, 0.45f, 0.5f, 0.5f);
    public static readonly Color HeartTop = new(1f, 0.45f, 0.52f);
    /// <summary>
    /// Also the upper colour of the pollination heart, whose gradient runs on to HeartRim.
    /// </summary>
    public static readonly Color HeartBottom = new(0.86f, 0.1f, 0.25f);
    public static readonly Color HeartRim = new(0.6f, 0.05f, 0.15f);
    public static readonly Color PollinationEdge = new(0.32f, 0.08f, 0.14f);
    public static readonly Color WaterTop = new(0.55f, 0.86f, 1f);
    public static readonly Color WaterBottom = new(0.1f, 0.45f, 0.9f);
    public static readonly Color WaterRim = new(0.05f, 0.3f, 0.65f);
    public static readonly Color Tear = new(0.4f, 0.75f, 1f, 0.95f);
}
