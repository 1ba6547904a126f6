namespace Bloomguard.Engine.Ui;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>
    /// Nine-slice: the sprite's border keeps its size (one sprite pixel per canvas unit, times the
    /// image's border scale) and the middle stretches.
    /// </summary>
    Sliced,
}
