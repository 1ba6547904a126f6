using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.App;

/// <summary>
/// A lock file held for the whole run beside the preferences, so a second copy of the game
/// started on the same preferences can tell. The system drops the lock when the holder dies.
/// </summary>
public sealed class RunLock : IDisposable
{
    private readonly FileStream? _stream;

    private RunLock(FileStream? stream, bool heldElsewhere)
    {
        _stream = stream;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another running copy holds the lock.</summary>
    public bool HeldElsewhere { get; }

    public static RunLock Take(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // FileShare.None is an exclusive advisory lock on Linux and macOS.
            return new RunLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), heldElsewhere: false);
        }
        catch (IOException e) when (FileLock.IsHeldByAnother(e))
        {
            return new RunLock(null, heldElsewhere: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock to be had (a read-only folder): the store reports its own problems.
            return new RunLock(null, heldElsewhere: false);
        }
    }

    public void Dispose() => _stream?.Dispose();
}
