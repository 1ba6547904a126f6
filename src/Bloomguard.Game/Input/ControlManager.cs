using System.Numerics;
using Bloomguard.Engine.Input;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Input;

/// <summary>
/// Turns the first touch (the mouse) into news for whoever listens: a touch starting and ending,
/// the touch moving, and straight swipes in four directions, each direction published once until
/// another comes or the touch ends. Positions are screen pixels from the lower-left corner.
/// Kept for the controls that will use swipes; no screen listens yet, and while nobody does it
/// reads no input.
/// </summary>
public sealed class ControlManager : MonoSingleton<ControlManager>
{
    /// <summary>Minimum swipe distance along its direction, in pixels.</summary>
    public float SensetiveSwipe = 120f;

    /// <summary>Minimum swipe speed along its direction, in pixels per second.</summary>
    public float SensetiveSwipeDelta = 450f;

    private ControlAction _lastSwipe = ControlAction.tap;

    /// <summary>The manager publishes only while this is on.</summary>
    public bool Enable = true;

    private bool _isTouch;
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;
    private Vector2 _cacheVector;
    private Vector2 _delta;
    private Vector2 _normalSwipe;
    private Action? _update;

    public static event Action<ControlAction>? IsSwipe;
    public static event Action<Vector2, bool>? IsTouch;
    public static event Action<Vector2>? IsMove;

    static ControlManager()
    {
        Bloomguard.Engine.World.RegisterStaticReset(static () => DropListeners());
    }

    protected override void Start()
    {
        _cacheVector = Vector2.Zero;
        _update ??= UpdateThis;
        UpdateManager.UpdateThis += _update;
    }

    protected override void OnDestroy()
    {
        if (_update is not null) UpdateManager.UpdateThis -= _update;
        DropListeners();
        base.OnDestroy();
    }

    /// <summary>Measures the next swipe from where the pointer is now.</summary>
    public void ResetControl() => ReloadFirstPressPos();

    public void UpdateThis()
    {
        if (!Enable)
        {
            firstPressPos = Vector2.Zero;
            return;
        }
        if (IsSwipe is null && IsTouch is null && IsMove is null)
        {
            // Nobody listens: a touch under way is forgotten, so a listener that comes later hears a fresh one.
            _isTouch = false;
            _lastSwipe = ControlAction.tap;
            return;
        }
        var input = World.Input;
        bool touching = input.TouchCount > 0;
        if (touching)
        {
            var position = input.GetTouch(0).Position;
            if (position != _cacheVector)
            {
                _cacheVector = position;
                if (_isTouch)
                {
                    EventMoveScreen(_cacheVector);
                    TouchSwipe();
                }
            }
        }
        if (_isTouch && !touching)
        {
            _isTouch = false;
            // A touch that ends without moving in its last frame never shows its end to the
            // swipe check; without this a fresh swipe the same way in the next touch went unheard.
            _lastSwipe = ControlAction.tap;
            EventTapToScreen(_cacheVector);
        }
        if (_isTouch || !touching) return;
        _isTouch = true;
        EventTapToScreen(_cacheVector);
    }

    /// <summary>Publishes the arrow key that went down this frame as a swipe; each press counts.</summary>
    public void KeyControl()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.UpArrow)) EventSwipeOnScreen(ControlAction.upSwipe);
        else if (input.GetKeyDown(Key.DownArrow)) EventSwipeOnScreen(ControlAction.downSwipe);
        else if (input.GetKeyDown(Key.LeftArrow)) EventSwipeOnScreen(ControlAction.leftSwipe);
        else if (input.GetKeyDown(Key.RightArrow)) EventSwipeOnScreen(ControlAction.rightSwipe);
        _lastSwipe = ControlAction.tap;
    }

    private void TouchSwipe()
    {
        var input = World.Input;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _cacheVector = input.MousePosition;
                firstPressPos = input.MousePosition;
                break;
            case TouchPhase.Moved:
                // No time since the last change gives no speed: a swipe then has to cover the distance.
                _delta = touch.DeltaTime > 0f ? touch.DeltaPosition / touch.DeltaTime : Vector2.Zero;
                _cacheVector = touch.Position;
                secondPressPos = touch.Position;
                SwipeCheck(_delta);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                _lastSwipe = ControlAction.tap;
                break;
        }
    }

    private void SwipeCheck(Vector2 delta)
    {
        if (firstPressPos.LengthSquared() < 1e-10f) return;
        currentSwipe = secondPressPos - firstPressPos;
        _normalSwipe = currentSwipe.LengthSquared() > 0f ? Vector2.Normalize(currentSwipe) : Vector2.Zero;
        bool straightUpDown = _normalSwipe.X > -0.5f && _normalSwipe.X < 0.5f;
        bool straightSideways = _normalSwipe.Y > -0.5f && _normalSwipe.Y < 0.5f;
        ControlAction? action = null;
        if ((currentSwipe.Y > SensetiveSwipe || delta.Y > SensetiveSwipeDelta) && straightUpDown) action = ControlAction.upSwipe;
        else if ((currentSwipe.Y < -SensetiveSwipe || delta.Y < -SensetiveSwipeDelta) && straightUpDown) action = ControlAction.downSwipe;
        else if ((currentSwipe.X < -SensetiveSwipe || delta.X < -SensetiveSwipeDelta) && straightSideways) action = ControlAction.leftSwipe;
        else if ((currentSwipe.X > SensetiveSwipe || delta.X > SensetiveSwipeDelta) && straightSideways) action = ControlAction.rightSwipe;
        if (action is not { } swipe) return;
        ReloadFirstPressPos();
        EventSwipeOnScreen(swipe);
    }

    private void ReloadFirstPressPos()
    {
        _cacheVector = World.Input.MousePosition;
        firstPressPos = World.Input.MousePosition;
    }

    private void EventMoveScreen(Vector2 position)
    {
        if (Enable) IsMove?.Invoke(position);
    }

    private void EventTapToScreen(Vector2 position)
    {
        if (Enable) IsTouch?.Invoke(position, _isTouch);
    }

    private void EventSwipeOnScreen(ControlAction action)
    {
        if (!Enable) return;
        if (action != _lastSwipe) IsSwipe?.Invoke(action);
        _lastSwipe = action;
    }

    internal static void DropListeners()
    {
        IsSwipe = null;
        IsTouch = null;
        IsMove = null;
    }
}
