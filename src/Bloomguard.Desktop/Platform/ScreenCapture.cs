using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>Saves what is on the window's back buffer; call before the buffers are swapped.</summary>
public static class ScreenCapture
{
    public static bool SaveBackBuffer(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
