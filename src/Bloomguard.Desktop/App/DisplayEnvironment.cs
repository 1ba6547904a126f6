using System.Collections;

namespace Bloomguard.Desktop.App;

/// <summary>Whether a window can be opened. Raylib kills the process when there is no display, so ask first.</summary>
public static class DisplayEnvironment
{
    public const string NoDisplayMessage =
        "Bloomguard: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run it under a display (e.g. xvfb-run) or pass --headless.";

    public static bool HasDisplay(IDictionary environment) =>
        IsSet(environment, "DISPLAY") || IsSet(environment, "WAYLAND_DISPLAY");

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariables());

    /// <summary>Why no window can open here, in one line; null when one can (as far as can be told without opening it).</summary>
    public static string? Problem()
    {
        if (!HasDisplay()) return NoDisplayMessage;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        // A Wayland session without X is left to Raylib; an X display is tried first.
        if (string.IsNullOrWhiteSpace(x11) || !OperatingSystem.IsLinux()) return null;
        return Platform.X11Probe.TryConnect() switch
        {
            Platform.X11Probe.Result.Unreachable => $"Bloomguard: cannot connect to the display {x11}; run it under a working display or pass --headless.",
            Platform.X11Probe.Result.NoX11Library => "Bloomguard: the X11 library (libX11.so.6) is not installed; install it (Debian: libx11-6) or pass --headless.",
            _ => null,
        };
    }

    private static bool IsSet(IDictionary env, string name) =>
        env[name] is string value && !string.IsNullOrWhiteSpace(value);
}
