using Raylib_cs;
using Sprite = Bloomguard.Engine.Ui.Sprite;

namespace Bloomguard.Desktop.Platform;

/// <summary>A sprite's pixels seen as a Raylib image, for the calls that only read it (keep the pixels pinned meanwhile).</summary>
public static unsafe class IconImage
{
    public static Image Of(Sprite sprite, byte* pixels) => new()
    {
        Data = pixels,
        Width = sprite.Width,
        Height = sprite.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
