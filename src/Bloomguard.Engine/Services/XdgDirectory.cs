namespace Bloomguard.Engine.Services;

/// <summary>
/// The player's base folders by the XDG rules: the variable when it holds an absolute path,
/// else the usual folder under the home directory; null when neither is usable (no home folder
/// and no absolute variable), rather than a path that would land in the working folder.
/// </summary>
public static class XdgDirectory
{
    /// <summary>$XDG_CONFIG_HOME, else ~/.config.</summary>
    public static string? Config() => Resolve("XDG_CONFIG_HOME", ".config");

    /// <summary>$XDG_DATA_HOME, else ~/.local/share.</summary>
    public static string? Data() => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>
    /// $HOME when it names a folder that exists. HOME itself is read: the runtime's own lookup
    /// falls back to the system's user table when HOME is unset, and the player who unset it
    /// asked for no home folder.
    /// </summary>
    public static string? Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home) ? home : null;
    }

    private static string? Resolve(string variable, string underHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Home() is { } home ? Path.Combine(home, underHome) : null;
    }
}
