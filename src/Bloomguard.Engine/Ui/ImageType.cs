namespace Bloomguard.Engine.Ui;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size in canvas units, the middle stretches.</summary>
    Sliced,
}
