using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Game.Cameras;

/// <summary>Tells its listeners when the renderer on this object comes into the camera's view (true) or leaves it (false).</summary>
public sealed class VisibleTrigger : Component, IVisibilityHandler
{
    public Action<bool>? actionVisible;

    public void OnBecameVisible() => actionVisible?.Invoke(true);

    public void OnBecameInvisible() => actionVisible?.Invoke(false);
}
