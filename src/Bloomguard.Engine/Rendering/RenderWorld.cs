namespace Bloomguard.Engine.Rendering;

/// <summary>Renderers, cameras and the visibility test.</summary>
public sealed class RenderWorld
{
    private readonly World _world;

    internal RenderWorld(World world) => _world = world;

    internal void UpdateVisibility()
    {
        _ = _world;
    }
}
