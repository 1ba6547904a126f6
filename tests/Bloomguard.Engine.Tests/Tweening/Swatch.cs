using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Tweening;

/// <summary>A component with a colour and an alpha, like the renderers and images that tweens drive.</summary>
internal sealed class Swatch : Component, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;
    public float Alpha { get; set; } = 1f;
    public float Value { get; set; }

    public void SetValue(float v) => Value = v;
}
