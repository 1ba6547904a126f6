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

    private static bool IsSet(IDictionary env, string name) =>
        env[name] is string value && !string.IsNullOrWhiteSpace(value);
}
