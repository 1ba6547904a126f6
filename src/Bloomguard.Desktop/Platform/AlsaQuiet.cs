using System.Runtime.InteropServices;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// Keeps ALSA's own error lines (a page of them on a machine without a sound card) off the
/// player's terminal: the sound device is optional, and its absence is logged once by the game.
/// </summary>
public static unsafe partial class AlsaQuiet
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA here: nothing to quieten.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // ALSA passes printf-style arguments after these; they are not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
