using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Game.Cameras;

/// <summary>
/// Switches an animator off a moment after its object leaves the view and on again when it comes
/// back, so off-screen objects cost nothing to animate. Kept for the scenes that will need it;
/// none uses it yet.
/// </summary>
public sealed class AnimatorVisibleOff : Component, IVisibilityHandler
{
    public Animator? AnimatorComponent;
    public float TimeDelay = 0.2f;

    // Seconds until the scheduled switch-off; below 0 when none is scheduled.
    private float _disableIn = -1f;

    /// <summary>True while a switch-off is waiting.</summary>
    public bool DisablePending => _disableIn >= 0f;

    protected override void Start()
    {
        if (TimeDelay < 0.1f) TimeDelay = 0.2f;
        // Off until the view says otherwise.
        OnBecameInvisible();
    }

    protected override void Update()
    {
        if (_disableIn < 0f) return;
        _disableIn -= World.Time.DeltaTime;
        if (_disableIn > 0f) return;
        _disableIn = -1f;
        DisableAnimator();
    }

    protected override void OnDisable() => _disableIn = -1f;

    public void OnBecameInvisible()
    {
        if (AnimatorComponent is null) return;
        if (TimeDelay > 0f) _disableIn = TimeDelay;
        else DisableAnimator();
    }

    public void OnBecameVisible()
    {
        if (AnimatorComponent is null) return;
        _disableIn = -1f;
        AnimatorComponent.Enabled = true;
    }

    public void DisableAnimator()
    {
        if (AnimatorComponent is not null) AnimatorComponent.Enabled = false;
    }
}
