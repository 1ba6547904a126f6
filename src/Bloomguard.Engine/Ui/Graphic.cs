using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// Base of everything an interface draws: a colour over its RectTransform's rectangle.
/// Colour and fade tweens drive it as an <see cref="IColorTarget"/> (a fade changes only the alpha).
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Whether taps can land on this graphic (and block what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect is { Alive: true } ? _rect : (_rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>());

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The button whose press and disabled tints colour this graphic, if any.</summary>
    internal Button? TintSource { get; set; }

    protected internal override void Awake() => _ = RectTransform;
}
