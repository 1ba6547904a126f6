using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Install;

/// <summary>
/// The players' build, made once per test run with README's publish command. The publish is
/// incremental, so a run after an unchanged one only checks and re-archives.
/// </summary>
public static class PublishedBuild
{
    private static readonly Lazy<string> Made = new(Publish, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Name => $"bloomguard-{GameVersion.Current.Version}-linux-x64";

    /// <summary>The published folder (made on first use).</summary>
    public static string Folder => Made.Value;

    public static string Archive => Folder + ".tar.gz";

    private static string Publish()
    {
        // The test host's own MSBuild settings are not for this build.
        var env = Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
            .Where(e => !((string)e.Key).StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase))
            .ToDictionary(e => (string)e.Key, e => (string?)e.Value ?? "");
        var run = ChildProcess.Run("dotnet", ["publish", "src/Bloomguard.Desktop", "-c", "Release", "-r", "linux-x64", "--disable-build-servers", "-nologo"],
            SourceTree.Root, env, timeoutSeconds: 600);
        if (run.ExitCode != 0) throw new InvalidOperationException($"dotnet publish failed: {run}");
        return Path.Combine(SourceTree.Root, "artifacts", Name);
    }
}
