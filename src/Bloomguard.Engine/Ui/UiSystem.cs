namespace Bloomguard.Engine.Ui;

/// <summary>Canvases and pointer routing.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    internal void ProcessPointer()
    {
        _ = _world;
    }
}
