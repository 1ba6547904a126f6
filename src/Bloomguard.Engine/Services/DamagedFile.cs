namespace Bloomguard.Engine.Services;

/// <summary>A store that cannot be read is kept for a look rather than overwritten by the next save.</summary>
public static class DamagedFile
{
    /// <summary>Renames <paramref name="path"/> to "&lt;path&gt;.bad" (replacing an older one); returns what happened, for the one log line.</summary>
    public static string MoveAside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string bad = path + ".bad";
        try
        {
            File.Move(path, bad, overwrite: true);
            return $"moved aside as {bad}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be moved aside ({e.Message})";
        }
    }
}
