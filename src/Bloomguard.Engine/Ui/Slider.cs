using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// A horizontal value control. The value is kept within [MinValue, MaxValue] (rounded when whole
/// numbers are asked for). The fill rectangle is anchored from the left edge to the value and the
/// handle at the value; pressing or dragging on the slider sets the value from the pointer.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fill;
    private RectTransform? _handle;

    public bool Interactable { get; set; } = true;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * System.Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    /// <summary>Interactable itself and under interactable canvas groups.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.IsGroupInteractable(Transform);

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected internal override void OnEnable() => UpdateVisuals();

    public void OnPointerDown(PointerEventData e) => FollowPointer(e.Position);

    public void OnDrag(PointerEventData e) => FollowPointer(e.Position);

    private void FollowPointer(Vector2 screen)
    {
        if (!IsInteractable) return;
        var area = _handle?.Parent ?? _fill?.Parent ?? GetComponent<RectTransform>();
        if (area is null || !area.ScreenPointToLocalPoint(screen, out var local)) return;
        var r = area.Rect;
        if (r.Width <= 0f) return;
        NormalizedValue = (local.X - r.XMin) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        float v = Clamp(value);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private float Clamp(float value)
    {
        if (float.IsNaN(value)) value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = System.Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fill is { Alive: true })
        {
            _fill.AnchorMin = Vector2.Zero;
            _fill.AnchorMax = new Vector2(n, 1f);
        }
        if (_handle is { Alive: true })
        {
            _handle.AnchorMin = new Vector2(n, 0f);
            _handle.AnchorMax = new Vector2(n, 1f);
        }
    }
}
