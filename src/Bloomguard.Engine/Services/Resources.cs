namespace Bloomguard.Engine.Services;

/// <summary>Text resources by relative path under the data folder.</summary>
public sealed class Resources
{
    /// <summary>The most a data file or table may hold; README.md says so.</summary>
    public const int MaxFileBytes = 1 << 20;

    public Resources(string dataDirectory) => DataDirectory = System.IO.Path.GetFullPath(dataDirectory);

    public string DataDirectory { get; }

    /// <summary>Full path of a resource, or null when the path would leave the data folder.</summary>
    public string? Resolve(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || System.IO.Path.IsPathRooted(relativePath)) return null;
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(DataDirectory, relativePath));
        var root = DataDirectory.EndsWith(System.IO.Path.DirectorySeparatorChar) ? DataDirectory : DataDirectory + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// The text of a resource, or null when it does not exist; a <see cref="FileRefusedException"/>
    /// for what is not a regular UTF-8 file within <see cref="MaxFileBytes"/>, another IOException
    /// or an UnauthorizedAccessException when it cannot be read.
    /// </summary>
    public string? LoadText(string relativePath)
    {
        var full = Resolve(relativePath);
        if (full is null) return null;
        try
        {
            return BoundedFile.ReadAllText(full, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    public bool Exists(string relativePath)
    {
        var full = Resolve(relativePath);
        return full is not null && File.Exists(full);
    }
}
