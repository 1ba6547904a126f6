namespace Bloomguard.Engine.Ui;

public enum RenderMode
{
    /// <summary>Drawn over the game view, laid out on the reference resolution scaled to the screen.</summary>
    ScreenSpace,

    /// <summary>Placed in the scene by its transform, drawn with the 3D view.</summary>
    WorldSpace,
}
