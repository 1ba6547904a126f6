using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bloomguard.Engine.Services;

/// <summary>
/// Replaces a file whole: the new content goes to a temporary file of this process
/// ("&lt;path&gt;.&lt;pid&gt;.tmp"), is flushed to disk and renamed over the old file, so a crash or a
/// failed write never leaves a half-written one behind, and two copies of the game writing the
/// same file never share a temporary file.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>The temporary file this process writes <paramref name="path"/> through.</summary>
    public static string TempPath(string path) =>
        Path.GetFullPath(path) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempSuffix;

    /// <summary>
    /// Writes <paramref name="path"/> through a temporary file, creating its folder when needed.
    /// On failure the old file is untouched, the temporary one removed, and the error rethrown.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        string tmp = TempPath(full);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary><see cref="Write"/> for an indented JSON document.</summary>
    public static void WriteJson(string path, Action<Utf8JsonWriter> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        Write(path, fs =>
        {
            using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
            write(w);
        });
    }

    /// <summary>
    /// Deletes the temporary files of <paramref name="path"/> left by processes that are gone
    /// (killed half-way through a write); those of a running copy are left to it.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        string full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
        string prefix = Path.GetFileName(full) + ".";
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*" + TempSuffix))
            {
                var pid = Path.GetFileName(file)[prefix.Length..^TempSuffix.Length];
                if (int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && !IsRunning(id)) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we cannot list holds nothing we could clean.
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write overwrites it.
        }
    }
}
