using System.Runtime.InteropServices;
using Bloomguard.Game.Sprites;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>Gives the open window the game's icon at every size, so the window manager and the task bar each take the one they draw.</summary>
public static unsafe class WindowIcon
{
    public static void Apply()
    {
        var icons = GameIcon.All;
        nuint bytes = 0;
        foreach (var icon in icons) bytes += (nuint)icon.Pixels.Length;
        // The window system copies the pixels during the call; one native block holds them until then.
        byte* block = (byte*)NativeMemory.Alloc(bytes);
        try
        {
            var images = stackalloc Image[icons.Count];
            byte* at = block;
            for (int i = 0; i < icons.Count; i++)
            {
                var pixels = icons[i].Pixels;
                pixels.CopyTo(new Span<byte>(at, pixels.Length));
                images[i] = IconImage.Of(icons[i], at);
                at += pixels.Length;
            }
            Raylib.SetWindowIcons(images, icons.Count);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }
}
