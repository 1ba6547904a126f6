namespace Bloomguard.Engine.Services;

/// <summary>
/// The player's base folders by the XDG rules: the variable when it holds an absolute path,
/// else the usual folder under the home directory.
/// </summary>
public static class XdgDirectory
{
    /// <summary>$XDG_CONFIG_HOME, else ~/.config.</summary>
    public static string Config() => Resolve("XDG_CONFIG_HOME", ".config");

    /// <summary>$XDG_DATA_HOME, else ~/.local/share.</summary>
    public static string Data() => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"));

    private static string Resolve(string variable, string underHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value)
            ? value
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
    }
}
