using System.Numerics;

namespace Bloomguard.Engine.Input;

/// <summary>
/// Pointer and key state of the current frame. The host feeds raw state between frames
/// (<see cref="SetPointer"/>, <see cref="SetKey"/>); each frame reads one consistent snapshot.
/// The mouse is touch 0. Positions are screen pixels with the origin at the lower-left corner.
/// A press and release fed between two frames still shows as a began frame and an ended frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Raw state as fed by the host.
    private Vector2 _rawPosition;
    private bool _rawDown;
    private bool _pressLatched;
    private bool _releaseLatched;
    private bool _cancelLatched;
    private Vector2 _pressPosition;
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keyDownLatched = new bool[KeyCount];
    private readonly bool[] _keyUpLatched = new bool[KeyCount];

    // The frame's snapshot.
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysUp = new bool[KeyCount];
    private bool _held;
    private bool _pendingRelease;
    private bool _pendingPress;
    private bool _anyKeyDown;
    private float _lastChangeTime;
    private Vector2 _touchPosition;
    private Touch _touch;
    private int _touchCount;

    // ---- fed by the host -------------------------------------------------------------------

    /// <summary>Told of each change fed in (by the host or by a built-in player); null tells no one.</summary>
    public IInputObserver? Observer { get; set; }

    /// <summary>The mouse as the host sees it now: position in pixels (lower-left origin) and the primary button.</summary>
    public void SetPointer(Vector2 pixelsLowerLeft, bool buttonDown)
    {
        if (pixelsLowerLeft != _rawPosition || buttonDown != _rawDown) Observer?.PointerChanged(pixelsLowerLeft, buttonDown);
        _rawPosition = pixelsLowerLeft;
        if (buttonDown == _rawDown) return;
        _rawDown = buttonDown;
        if (buttonDown)
        {
            _pressLatched = true;
            _pressPosition = pixelsLowerLeft;
        }
        else
        {
            _releaseLatched = true;
        }
    }

    /// <summary>Ends a held press without a release (the window lost focus mid-drag).</summary>
    public void CancelPointer()
    {
        if (!_rawDown && !_pressLatched) return;
        Observer?.PointerCanceled();
        _rawDown = false;
        _pressLatched = false;
        _cancelLatched = true;
    }

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= (uint)KeyCount || key == Key.None) return;
        if (_rawKeys[k] == down) return;
        Observer?.KeyChanged(key, down);
        _rawKeys[k] = down;
        if (down) _keyDownLatched[k] = true;
        else _keyUpLatched[k] = true;
    }

    /// <summary>Lets go of every key (focus lost); each held key reports up in the next frame.</summary>
    public void ReleaseAllKeys()
    {
        for (int k = 1; k < KeyCount; k++) SetKey((Key)k, false);
    }

    // ---- read by the game -----------------------------------------------------------------

    /// <summary>Pointer position in pixels, origin at the lower-left corner.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>The primary button is held this frame (false on the frame it was released).</summary>
    public bool MouseButton => _held;

    /// <summary>The primary button went down this frame.</summary>
    public bool MouseButtonDown => _touchCount > 0 && _touch.Phase == TouchPhase.Began;

    /// <summary>The primary button went up this frame.</summary>
    public bool MouseButtonUp => _touchCount > 0 && _touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touchCount} touches this frame.");
        return _touch;
    }

    public bool GetKey(Key key) => Read(_keys, key);
    public bool GetKeyDown(Key key) => Read(_keysDown, key);
    public bool GetKeyUp(Key key) => Read(_keysUp, key);
    public bool AnyKeyDown => _anyKeyDown;

    private static bool Read(bool[] set, Key key)
    {
        int k = (int)key;
        return (uint)k < (uint)set.Length && set[k];
    }

    // ---- frame ------------------------------------------------------------------------------

    internal void BeginFrame(float realTime)
    {
        MousePosition = _rawPosition;
        UpdateKeys();
        UpdateTouch(realTime);
    }

    private void UpdateKeys()
    {
        _anyKeyDown = false;
        for (int k = 0; k < KeyCount; k++)
        {
            _keys[k] = _rawKeys[k];
            _keysDown[k] = _keyDownLatched[k];
            _keysUp[k] = _keyUpLatched[k];
            _anyKeyDown |= _keyDownLatched[k];
            _keyDownLatched[k] = false;
            _keyUpLatched[k] = false;
        }
    }

    private void UpdateTouch(float realTime)
    {
        bool pressed = _pressLatched, released = _releaseLatched, canceled = _cancelLatched;
        _pressLatched = _releaseLatched = _cancelLatched = false;

        if (_held)
        {
            if (canceled || _pendingRelease || released || !_rawDown)
            {
                var phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended;
                SetTouch(_rawPosition, phase, realTime);
                _held = false;
                _pendingRelease = false;
                // Released and pressed again between two frames: the new press begins next frame.
                _pendingPress = !canceled && _rawDown && pressed;
                return;
            }
            bool moved = _rawPosition != _touchPosition;
            SetTouch(_rawPosition, moved ? TouchPhase.Moved : TouchPhase.Stationary, realTime);
            return;
        }

        if (_pendingPress || pressed || _rawDown)
        {
            var at = pressed || _pendingPress ? _pressPosition : _rawPosition;
            _pendingPress = false;
            _held = true;
            _lastChangeTime = realTime;
            _touchPosition = at;
            _touch = new Touch(0, at, Vector2.Zero, TouchPhase.Began, 0f);
            _touchCount = 1;
            // A click that came and went between two frames ends in the next one.
            _pendingRelease = !_rawDown;
            return;
        }

        _touchCount = 0;
    }

    private void SetTouch(Vector2 position, TouchPhase phase, float realTime)
    {
        var delta = position - _touchPosition;
        float sinceChange = realTime - _lastChangeTime;
        if (delta != Vector2.Zero) _lastChangeTime = realTime;
        _touchPosition = position;
        _touch = new Touch(0, position, delta, phase, sinceChange);
        _touchCount = 1;
    }
}
