using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Bench;

/// <summary>Stands in for a renderer's colour, so colour and fade tweens have something to drive.</summary>
internal sealed class BenchTint : Component, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
