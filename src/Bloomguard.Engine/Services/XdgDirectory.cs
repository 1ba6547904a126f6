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

    private static string? Resolve(string variable, string underHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        // Empty when the home folder does not exist.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(home) ? Path.Combine(home, underHome) : null;
    }
}
