using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;

namespace Bloomguard.Desktop.Scenes;

/// <summary>A plain shape for the stand-in scene; scaled by its transform (a unit cylinder is 1 tall, radius 0.5 at the bottom).</summary>
public sealed class PlaceholderShape : Component
{
    private static readonly List<PlaceholderShape> Active = new();

    static PlaceholderShape() => World.RegisterStaticReset(Active.Clear);

    public static IReadOnlyList<PlaceholderShape> All => Active;

    public PlaceholderShapeKind Kind { get; set; }
    public Color Color { get; set; } = new(1f, 1f, 1f);

    /// <summary>Top radius of a cylinder relative to its bottom, for a tapered pot.</summary>
    public float TopRadius { get; set; } = 0.5f;

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}
