using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.Recording;

/// <summary>Where F9 saves records: $XDG_DATA_HOME/bloomguard/records/record-1.bgrec, record-2.bgrec ... the first one not taken.</summary>
public static class RecordFiles
{
    public const string Extension = ".bgrec";

    /// <summary>The records folder; null when there is no home folder to keep it in.</summary>
    public static string? Directory() => XdgDirectory.Data() is { } data ? Path.Combine(data, "bloomguard", "records") : null;

    public static string NextPath(string directory)
    {
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(directory, $"record-{n}{Extension}");
            if (!File.Exists(path)) return path;
        }
    }
}
