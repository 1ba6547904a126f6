namespace Bloomguard.Engine.Ui;

/// <summary>Nine-slice border of a sprite in pixels: the parts that keep their size when stretched.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;

    public static SpriteBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
}
