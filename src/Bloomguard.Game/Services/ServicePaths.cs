namespace Bloomguard.Game.Services;

/// <summary>Where the service stand-ins keep their files by default.</summary>
public static class ServicePaths
{
    public const string EventsFile = "events.jsonl";
    public const string RemindersFile = "reminders.json";

    /// <summary>$XDG_DATA_HOME/bloomguard, else ~/.local/share/bloomguard.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "bloomguard");
    }
}
