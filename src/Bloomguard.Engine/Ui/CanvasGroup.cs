using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// Opacity and input switches for a whole subtree. Nested groups multiply their alpha and AND
/// their switches, unless a group ignores the groups above it. A disabled group has no effect.
/// Fade tweens drive its alpha.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: the subtree still blocks taps (when it blocks raycasts) but nothing in it reacts.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: taps pass through the subtree to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
