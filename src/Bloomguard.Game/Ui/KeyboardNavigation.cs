using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The keyboard on the windows: in the window in front (pause panel, end of level, start window),
/// Tab and Shift+Tab move the focus over every button, switch, slider and map entry in reading
/// order, Enter or Space presses the focused one, and Left / Right change a focused slider or
/// setting. The focus starts on the window's main button, so Enter alone presses Play, Next or
/// Resume as before. A frame shows the focus once a key has moved or used it; a tap hides it.
/// A window takes keys only once it takes taps.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    /// <summary>How much of a slider's range one Left or Right press moves (whole-number sliders move by 1).</summary>
    public const float SliderStep = 0.1f;

    private const float FramePadding = 14f;

    private readonly List<(CanvasGroup Content, Button Main)> _frontToBack = new();
    private readonly List<Component> _controls = new();
    private CanvasGroup? _front;
    private Component? _focused;
    private bool _visible;
    private RectTransform? _frame;

    /// <summary>The focused button or slider, or null when no window is in front.</summary>
    public Component? Focused => _focused;

    /// <summary>The frame around the focused control is showing.</summary>
    public bool FrameShown => _frame is not null && _frame.GameObject.ActiveSelf;

    /// <summary>Adds the window lying next behind those added so far: its content group and its main button.</summary>
    public void AddWindow(CanvasGroup content, Button mainButton)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(mainButton);
        _frontToBack.Add((content, mainButton));
    }

    /// <summary>The frame is drawn over everything on this canvas: built last, after every window.</summary>
    protected override void Start()
    {
        _frame = World.Ui.CreateElement("KeyboardFocus", Transform);
        _frame.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        UiKit.Picture(_frame, GameSprites.FocusFrame, Engine.Math.Color.White);
        _frame.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.MouseButtonDown) _visible = false;
        var front = FrontWindow(out var main);
        if (!ReferenceEquals(front, _front))
        {
            _front = front;
            _focused = main;
        }
        if (front is null)
        {
            _focused = null;
            PlaceFrame();
            return;
        }
        if (_focused is not null && !IsUsable(_focused)) _focused = main;

        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Collect(front);
            _focused = Step(_controls, _focused, back ? -1 : 1) ?? _focused;
            _visible = true;
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            _visible = true;
            if (_focused is Button { IsInteractable: true } button) button.OnClick.Invoke();
        }
        else if (input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.RightArrow))
        {
            int steps = input.GetKeyDown(Key.RightArrow) ? 1 : -1;
            if (Adjust(_focused, steps)) _visible = true;
        }
        PlaceFrame();
    }

    private CanvasGroup? FrontWindow(out Button? main)
    {
        for (int i = 0; i < _frontToBack.Count; i++)
        {
            var (content, button) = _frontToBack[i];
            if (!content.IsAlive() || !content.GameObject.ActiveInHierarchy || !content.Interactable) continue;
            main = button;
            return content;
        }
        main = null;
        return null;
    }

    private static bool IsUsable(Component c) => c switch
    {
        Button b => b.IsAlive() && b.IsInteractable,
        Slider s => s.IsAlive() && s.IsInteractable,
        _ => false,
    };

    private static bool Adjust(Component? focused, int steps)
    {
        switch (focused)
        {
            case Slider s:
                float step = s.WholeNumbers ? 1f : (s.MaxValue - s.MinValue) * SliderStep;
                s.Value += step * steps;
                return true;
            case not null when focused.GetComponent<IKeyAdjustable>() is { } adjustable:
                adjustable.Adjust(steps);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The window's usable buttons and sliders in reading order: rows from the top, each from the left.</summary>
    private void Collect(CanvasGroup content)
    {
        _controls.Clear();
        foreach (var b in content.GameObject.GetComponentsInChildren<Button>())
            if (b.IsInteractable) _controls.Add(b);
        foreach (var s in content.GameObject.GetComponentsInChildren<Slider>())
            if (s.IsInteractable) _controls.Add(s);
        ReadingOrder.Sort(_controls, static c => c.GameObject.GetComponent<RectTransform>()!.GetScreenRect());
    }

    /// <summary>The control <paramref name="step"/> places on from <paramref name="current"/>, round the ends; the first (last) when it is not among them.</summary>
    public static Component? Step(List<Component> ordered, Component? current, int step)
    {
        if (ordered.Count == 0) return null;
        int at = current is null ? -1 : ordered.IndexOf(current);
        if (at < 0) return ordered[step >= 0 ? 0 : ordered.Count - 1];
        int n = ordered.Count;
        return ordered[((at + step) % n + n) % n];
    }

    private void PlaceFrame()
    {
        if (_frame is null) return;
        bool show = _visible && _focused is not null;
        if (_frame.GameObject.ActiveSelf != show) _frame.GameObject.SetActive(show);
        if (!show) return;
        var target = _focused!.GameObject.GetComponent<RectTransform>();
        var canvasRect = GameObject.GetComponent<Canvas>()?.RectTransform;
        if (target is null || canvasRect is null) return;
        var screen = target.GetScreenRect();
        if (!canvasRect.ScreenPointToLocalPoint(screen.Min, out var min) || !canvasRect.ScreenPointToLocalPoint(screen.Max, out var max)) return;
        var pad = new Vector2(FramePadding);
        _frame.AnchoredPosition = min - canvasRect.Rect.Min - pad;
        _frame.SizeDelta = max - min + pad * 2f;
    }
}
