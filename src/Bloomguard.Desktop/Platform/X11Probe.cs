using System.Runtime.InteropServices;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// Tries the X display before Raylib does: Raylib takes the whole process down when DISPLAY names
/// a server it cannot reach, so the game asks first and explains instead.
/// </summary>
public static partial class X11Probe
{
    public enum Result
    {
        Reachable,
        Unreachable,
        NoX11Library,
    }

    public static Result TryConnect()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return Result.Unreachable;
            XCloseDisplay(display);
            return Result.Reachable;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Result.NoX11Library;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
