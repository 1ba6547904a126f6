using System.Reflection;
using System.Runtime.InteropServices;

namespace Bloomguard.Desktop.App;

/// <summary>
/// What this build is: the game's version, the commit it was built from ("unknown" when built outside git)
/// and the .NET runtime it runs on. --version prints <see cref="Line"/>; the run report carries the three fields.
/// </summary>
public sealed record GameVersion(string Version, string Commit, string Runtime)
{
    public const string UnknownCommit = "unknown";

    /// <summary>The build that is running, as stamped into this assembly.</summary>
    public static GameVersion Current { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>One line, e.g. "Bloomguard 1.0.0 (commit 1a2b3c4, .NET 10.0.12)".</summary>
    public string Line => $"Bloomguard {Version} (commit {Commit}, {Runtime})";

    private static GameVersion Read(Assembly assembly)
    {
        string? version = null, commit = null;
        foreach (var m in assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (m.Key == "GameVersion") version = m.Value;
            else if (m.Key == "SourceCommit") commit = m.Value;
        }
        return new GameVersion(
            string.IsNullOrWhiteSpace(version) ? assembly.GetName().Version?.ToString(3) ?? "0.0.0" : version,
            string.IsNullOrWhiteSpace(commit) ? UnknownCommit : commit,
            RuntimeInformation.FrameworkDescription);
    }
}
