using System.Diagnostics;
using System.Text.Json;

namespace Bloomguard.Bench;

/// <summary>
/// Runs a program as a fresh process in a scratch home (its preferences, events and reminders
/// stay there, never in the real home folders) and hands back the last JSON line it printed.
/// </summary>
internal static class ChildRun
{
    /// <summary>The outcome: the figures, or why there are none; the monotonic clock just before the start and at the exit.</summary>
    public readonly record struct Outcome(JsonElement? Figures, string? Problem, long StartedAt, long EndedAt);

    /// <summary>This bench program again, with a child flag.</summary>
    public static ProcessStartInfo Self(params string[] args)
    {
        var psi = new ProcessStartInfo();
        string self = Environment.ProcessPath ?? "dotnet";
        psi.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>
    /// Starts the process with the scratch home's path in place of every "{home}" in its
    /// arguments, waits for it and parses its last line that starts with '{', or the JSON file it
    /// wrote in the scratch home when <paramref name="reportFile"/> names one. The scratch home is
    /// removed afterwards.
    /// </summary>
    public static Outcome Run(ProcessStartInfo psi, int timeoutMs, string? reportFile = null)
    {
        string home = Directory.CreateTempSubdirectory("bloomguard-bench-").FullName;
        try
        {
            for (int i = 0; i < psi.ArgumentList.Count; i++) psi.ArgumentList[i] = psi.ArgumentList[i].Replace("{home}", home, StringComparison.Ordinal);
            psi.RedirectStandardOutput = true;
            psi.UseShellExecute = false;
            psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");

            long started = Stopwatch.GetTimestamp();
            using var child = Process.Start(psi) ?? throw new InvalidOperationException("the child process did not start");
            var output = child.StandardOutput.ReadToEndAsync();
            if (!child.WaitForExit(timeoutMs))
            {
                child.Kill();
                return new Outcome(null, "the child process did not finish in time", started, Stopwatch.GetTimestamp());
            }
            long ended = Stopwatch.GetTimestamp();
            string? json = reportFile is null
                ? output.Result.Split('\n').LastOrDefault(l => l.StartsWith('{'))
                : File.Exists(Path.Combine(home, reportFile)) ? File.ReadAllText(Path.Combine(home, reportFile)) : null;
            if (child.ExitCode != 0 || json is null)
                return new Outcome(null, $"the child process failed (exit {child.ExitCode})", started, ended);
            return new Outcome(JsonDocument.Parse(json).RootElement.Clone(), null, started, ended);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
