using System.Diagnostics;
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
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = SourceTree.Root,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "publish", "src/Bloomguard.Desktop", "-c", "Release", "-r", "linux-x64", "--disable-build-servers", "-nologo" })
            psi.ArgumentList.Add(a);
        // The test host's own MSBuild settings are not for this build.
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(key);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet publish did not finish within 10 minutes");
        }
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet publish failed ({p.ExitCode}):\n{output.Result}\n{errors.Result}");
        return Path.Combine(SourceTree.Root, "artifacts", Name);
    }
}
