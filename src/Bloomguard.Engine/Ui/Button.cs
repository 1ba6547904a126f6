using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// A control that runs its listeners on a click (press and release on it). While pressed it tints
/// its target graphic and shrinks a little; the renderer reads <see cref="CurrentTint"/> and
/// <see cref="CurrentScale"/> (the interface draw list applies both already).
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? _target;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();

    /// <summary>The graphic that shows the press; the graphic on the button's own object by default.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target is not null && _target.TintSource == this) _target.TintSource = null;
            _target = value;
            if (_target is not null) _target.TintSource = this;
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);
    public Color DisabledTint { get; set; } = new(0.72f, 0.72f, 0.72f, 0.7f);

    /// <summary>Scale of the button's subtree while it is held down.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Held down by a press that began on it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and under interactable canvas groups.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.IsGroupInteractable(Transform);

    public Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    public float CurrentScale => IsPressed ? PressedScale : 1f;

    protected internal override void Awake()
    {
        if (_target is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => IsPressed = false;

    protected internal override void OnDestroy() => TargetGraphic = null;

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable) IsPressed = true;
    }

    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
