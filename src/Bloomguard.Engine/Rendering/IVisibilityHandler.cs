namespace Bloomguard.Engine.Rendering;

/// <summary>
/// Implemented by components that want to know when the renderer on their object enters or
/// leaves the main camera's view. Called after LateUpdate, on active and enabled components only.
/// </summary>
public interface IVisibilityHandler
{
    void OnBecameVisible();
    void OnBecameInvisible();
}
