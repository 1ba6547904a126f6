using Bloomguard.Engine;

namespace Bloomguard.Desktop.Rendering;

/// <summary>Draws the world into the game view (the render target is already bound and sized).</summary>
public interface ISceneRenderer : IDisposable
{
    void Draw(World world, int width, int height);
}
