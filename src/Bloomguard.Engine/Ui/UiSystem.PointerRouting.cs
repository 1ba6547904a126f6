/*
 * Turns the first touch into calls on pointer handlers. ProcessPointer picks a step by touch
 * phase: Press finds the object under the pointer, resolves one target per handler kind and stores
 * them, and Drag and Release then work from those stored targets. Each call goes through Deliver,
 * which refills one shared event object. World's input phase must begin the input frame first,
 * since the touch is read from there.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;

namespace Bloomguard.Engine.Ui;

// Delivery of a press, drag and release to the handlers of the object the press picked.
public sealed partial class UiSystem
{
    private enum Handler
    {
        Down,
        Up,
        Click,
        Drag,
    }

    private readonly PointerEventData _event = new();

    private bool _pressActive;
    private Vector2 _pressPosition;
    private bool _pressOverUi;
    private GameObject? _downTarget;
    private GameObject? _upTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;

    /// <summary>
    /// Starts at -1, which no frame count from zero up equals, so the first read does the raycast.
    /// </summary>
    private int _overUiFrame = -1;
    private bool _overUi;

    /// <summary>Asked before the colliders for what a tap that misses the interface reaches; null leaves it to the colliders.</summary>
    public IScreenPicker? ScreenPicker { get; set; }

    /// <summary>True when the pointer is over an interface element that takes taps (read once per frame).</summary>
    public bool IsPointerOverUi
    {
        get
        {
            int frame = _world.Time.FrameCount;
            if (_overUiFrame != frame)
            {
                _overUiFrame = frame;
                _overUi = RaycastUi(_world.Input.MousePosition, out _, out _);
            }
            return _overUi;
        }
    }

    /// <summary>Runs each frame right after input: delivers this frame's press, drag or release.</summary>
    internal void ProcessPointer()
    {
        var input = _world.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
                Drag(touch);
                break;
            case TouchPhase.Ended:
                Release(touch.Position, click: true);
                break;
            case TouchPhase.Canceled:
                Release(touch.Position, click: false);
                break;
        }
    }

    private void Press(Vector2 position)
    {
        // Clearing first means a press that hits nothing leaves no targets of an older press for
        // Drag or Release to use.
        ClearPress();
        var target = Pick(position, out bool overUi, out bool interactable);
        // A non-interactable element still counts as the pick, so nothing behind it is tried, and
        // _pressActive stays false, which silences the rest of this touch.
        if (target is null || !interactable) return;
        _pressActive = true;
        _pressPosition = position;
        _pressOverUi = overUi;
        // Each kind climbs on its own, so targets can differ: pressing a child with a click
        // handler inside a parent with a drag handler sends clicks to the child and drags to the
        // parent.
        _downTarget = FindHandler(target, Handler.Down);
        _upTarget = FindHandler(target, Handler.Up);
        _clickTarget = FindHandler(target, Handler.Click);
        _dragTarget = FindHandler(target, Handler.Drag);
        Deliver(_downTarget, Handler.Down, position, Vector2.Zero);
    }

    private void Drag(Touch touch)
    {
        if (!_pressActive || _dragTarget is null) return;
        Deliver(_dragTarget, Handler.Drag, touch.Position, touch.DeltaPosition);
    }

    private void Release(Vector2 position, bool click)
    {
        if (!_pressActive) return;
        var up = _upTarget;
        var clickTarget = _clickTarget;
        // Targets are copied out before this, so the press is already over while the up and click
        // handlers run.
        ClearPress();
        Deliver(up, Handler.Up, position, Vector2.Zero);
        if (click && clickTarget.IsAlive())
        {
            // Picks again after the up call and compares handler objects, not picked ones:
            // pressing one child of a button and releasing over another still clicks, as both
            // climb to the same button.
            var target = Pick(position, out _, out bool interactable);
            if (target is not null && interactable && FindHandler(target, Handler.Click) == clickTarget)
                Deliver(clickTarget, Handler.Click, position, Vector2.Zero);
        }
    }

    /// <summary>
    /// Leaves _pressPosition and _pressOverUi alone, because Release clears first and its
    /// deliveries still copy both into the event.
    /// </summary>
    private void ClearPress()
    {
        _pressActive = false;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
    }

    private GameObject? Pick(Vector2 screen, out bool overUi, out bool interactable)
    {
        if (RaycastUi(screen, out var graphic, out interactable))
        {
            overUi = true;
            return graphic!.GameObject;
        }
        overUi = false;
        // Only interface elements can be blocked, so a pick from the screen picker or the
        // colliders is interactable. A picked object that is dead falls through to the colliders.
        interactable = true;
        if (ScreenPicker?.Pick(screen) is { } picked && picked.IsAlive()) return picked;
        var cam = _world.Rendering.MainCamera;
        if (cam is null) return null;
        var ray = cam.ScreenPointToRay(screen);
        return _world.Physics.RaycastClickable(ray, out var hit, out _) && hit.IsAlive() ? hit : null;
    }

    /// <summary>
    /// Climbs from the object itself to the root and returns the first with an enabled component
    /// for this kind, or null, which Deliver ignores.
    /// </summary>
    private static GameObject? FindHandler(GameObject from, Handler kind)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsActiveAndEnabled && Implements(c, kind)) return t.GameObject;
            }
        }
        return null;
    }

    private static bool Implements(Component c, Handler kind) => kind switch
    {
        Handler.Down => c is IPointerDownHandler,
        Handler.Up => c is IPointerUpHandler,
        Handler.Click => c is IPointerClickHandler,
        _ => c is IDragHandler,
    };

    private void Deliver(GameObject? target, Handler kind, Vector2 position, Vector2 delta)
    {
        // Targets are kept from the press over later frames, so they may have been destroyed or
        // switched off since.
        if (!target.IsAlive() || !target!.ActiveInHierarchy) return;
        // The same instance serves each delivery, so a handler that keeps the reference will see
        // it overwritten by the next one.
        var e = _event;
        e.PointerId = 0;
        e.Position = position;
        e.PressPosition = _pressPosition;
        e.Delta = delta;
        e.Target = target;
        e.OverUi = _pressOverUi;
        e.Used = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            // Caught per component, so one failing handler is logged and the others on the target
            // still get the call.
            try
            {
                switch (kind)
                {
                    case Handler.Down when c is IPointerDownHandler h: h.OnPointerDown(e); break;
                    case Handler.Up when c is IPointerUpHandler h: h.OnPointerUp(e); break;
                    case Handler.Click when c is IPointerClickHandler h: h.OnPointerClick(e); break;
                    case Handler.Drag when c is IDragHandler h: h.OnDrag(e); break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Error($"Pointer {kind} handler of {c} failed: {ex}", c);
            }
        }
    }
}
