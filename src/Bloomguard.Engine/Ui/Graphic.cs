using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Ui;

/// <summary>Base of everything an interface draws: a colour over its RectTransform's rectangle.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps can land on this graphic (and block what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect is { Alive: true } ? _rect : (_rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>());

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The button whose press and disabled tints colour this graphic, if any.</summary>
    internal Button? TintSource { get; set; }

    protected internal override void Awake() => _ = RectTransform;
}
