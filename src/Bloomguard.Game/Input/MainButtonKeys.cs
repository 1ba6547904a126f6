using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Input;

/// <summary>
/// Enter or Space presses the main button of the window in front (Resume, Next, Play), as a tap
/// on it would: only once that window takes taps.
/// </summary>
public sealed class MainButtonKeys : Component
{
    private readonly List<Button> _frontToBack = new();

    /// <summary>Adds the main button of the window lying next behind those added so far.</summary>
    public void Add(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _frontToBack.Add(button);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space)) return;
        for (int i = 0; i < _frontToBack.Count; i++)
        {
            var button = _frontToBack[i];
            if (!button.IsAlive() || !button.IsInteractable) continue;
            button.OnClick.Invoke();
            return;
        }
    }
}
