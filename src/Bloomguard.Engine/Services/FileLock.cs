namespace Bloomguard.Engine.Services;

/// <summary>Opening a file with FileShare.None takes an exclusive lock (an advisory one on Linux and macOS).</summary>
public static class FileLock
{
    /// <summary>
    /// True when the open failed because another holder has the lock: EWOULDBLOCK on Linux (11)
    /// and macOS (35), a sharing violation on Windows.
    /// </summary>
    public static bool IsHeldByAnother(IOException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return e.HResult is 11 or 35 or unchecked((int)0x80070020);
    }
}
