using System.Security.Cryptography;
using System.Text;
using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.Recording;

/// <summary>
/// One SHA-256 over the game data folder: every regular file under it, by path relative to the
/// folder (in ordinal order, '/' between parts), its length and its bytes. A replay on other data
/// would go another way, so the record carries this and a replay checks it first.
/// </summary>
public static class DataChecksum
{
    private const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>The first 16 bytes of the hash in hex.</summary>
    public static string Of(string directory)
    {
        var root = Path.GetFullPath(directory);
        var files = Directory.EnumerateFiles(root, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Select(f => (Relative: Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'), Full: f))
            .OrderBy(f => f.Relative, StringComparer.Ordinal)
            .ToList();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (relative, full) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(relative + "\n"));
            byte[] bytes;
            try
            {
                bytes = BoundedFile.ReadAllBytes(full, MaxFileBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game has already refused data it needs and cannot read; anything else here is named, not read.
                hash.AppendData(Encoding.UTF8.GetBytes("not read: " + e.GetType().Name + "\n"));
                continue;
            }
            hash.AppendData(Encoding.ASCII.GetBytes(bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }
}
