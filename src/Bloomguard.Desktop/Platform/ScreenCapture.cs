using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>Saves what is on the window's back buffer; call before the buffers are swapped.</summary>
public static class ScreenCapture
{
    /// <summary>False when the picture could not be saved, its folder included: a throw here would end the frame half drawn.</summary>
    public static bool SaveBackBuffer(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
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
