using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Services;

/// <summary>Where the service stand-ins keep their files by default.</summary>
public static class ServicePaths
{
    public const string EventsFile = "events.jsonl";
    public const string RemindersFile = "reminders.json";

    /// <summary>$XDG_DATA_HOME/bloomguard, else ~/.local/share/bloomguard; null when there is no such folder.</summary>
    public static string? DefaultDirectory() => XdgDirectory.Data() is { } data ? Path.Combine(data, "bloomguard") : null;
}
