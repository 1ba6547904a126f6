using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// Lets a canvas take taps. A canvas without an enabled raycaster is looked through:
/// taps reach whatever lies below it.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    public Canvas? Canvas => GetComponent<Canvas>();
}
