using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Level;

/// <summary>
/// The built-in player. It watches the buttons it is given (Play on the start window, Next on the
/// end-of-level window) and, once one has been ready to take a tap for a moment, taps it the way
/// a person does: the pointer goes down on the button's centre in one frame and comes up in the
/// next, so the tap goes through the engine's pointer routing like a real click.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>How long a button must have been ready before it is tapped, in seconds.</summary>
    public float ReactionTime = 0.8f;

    private readonly List<Button> _buttons = new();
    private readonly List<float> _readyFor = new();
    private bool _holding;
    private Vector2 _point;

    public int Taps { get; private set; }

    public void Watch(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _buttons.Add(button);
        _readyFor.Add(0f);
    }

    protected override void Update()
    {
        if (_holding)
        {
            World.Input.SetPointer(_point, false);
            _holding = false;
            return;
        }
        float dt = World.Time.DeltaTime;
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
            _point = rect.GetScreenRect().Center;
            World.Input.SetPointer(_point, true);
            _holding = true;
            Taps++;
            return;
        }
    }
}
