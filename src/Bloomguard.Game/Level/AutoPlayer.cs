using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Level;

/// <summary>
/// The built-in player. It watches the buttons it is given (Play on the start window, Next on the
/// end-of-level window) and, once one has been ready to take a tap for a moment, taps it the way
/// a person does: the pointer goes down on the button's centre in one frame and comes up in the
/// next, so the tap goes through the engine's pointer routing like a real click. In between, a
/// planner may choose taps of its own (the level's defence). Taps are decided after the frame's
/// movement, so they land where things are when the next frame reads the pointer.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>How long a button must have been ready before it is tapped, in seconds.</summary>
    public float ReactionTime = 0.8f;

    private readonly List<Button> _buttons = new();
    private readonly List<float> _readyFor = new();
    private bool _holding;
    private Vector2 _point;
    private Transform? _follow;

    // A finger that follows what it tapped lifts where it is now, if it has not gone further.
    private const float FollowPixels = 24f;

    /// <summary>Chooses taps while no watched button wants one; none taps only the buttons.</summary>
    public ITapPlanner? planner;

    public int Taps { get; private set; }

    public void Watch(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _buttons.Add(button);
        _readyFor.Add(0f);
    }

    protected override void LateUpdate()
    {
        if (_holding)
        {
            World.Input.SetPointer(ReleasePoint(), false);
            _holding = false;
            _follow = null;
            return;
        }
        // A person's reaction runs on real time: the pause panel's Resume and a first-time card wait while game time stands still.
        float dt = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (!b.IsAlive() || !b.IsInteractable)
            {
                _readyFor[i] = 0f;
                continue;
            }
            _readyFor[i] += dt;
            if (_readyFor[i] < ReactionTime) continue;
            var rect = b.GameObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            _readyFor[i] = 0f;
            Press(rect.GetScreenRect().Center, null);
            return;
        }
        if (planner is not null && planner.NextTap(World, out var point, out var follow)) Press(point, follow);
    }

    private void Press(Vector2 point, Transform? follow)
    {
        _point = point;
        _follow = follow;
        World.Input.SetPointer(point, true);
        _holding = true;
        Taps++;
    }

    private Vector2 ReleasePoint()
    {
        var camera = World.Rendering.MainCamera;
        // A bug gone back to its pool is put away, not destroyed: it is not followed either.
        if (!_follow.IsAlive() || !_follow!.GameObject.ActiveInHierarchy || camera is null) return _point;
        var s = camera.WorldToScreenPoint(_follow!.Position);
        var now = new Vector2(s.X, s.Y);
        return !float.IsNaN(s.X) && Vector2.Distance(now, _point) <= FollowPixels ? now : _point;
    }
}
