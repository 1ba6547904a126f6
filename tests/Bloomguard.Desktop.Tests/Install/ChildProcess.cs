/*
 * Starts one program, collects both of its output streams while it runs and returns them with the
 * exit code, or kills it and throws when the time limit passes.
 */
using System.Diagnostics;

namespace Bloomguard.Desktop.Tests.Install;

/// <summary>Runs a program with exactly the environment given: nothing of the test run's own leaks in.</summary>
public static class ChildProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\n--- output\n{Output}\n--- errors\n{Errors}";
    }

    public static Outcome Run(string file, IEnumerable<string> args, string workingDirectory, IReadOnlyDictionary<string, string> environment, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingDirectory,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The start info begins with a copy of this process's variables, so it is emptied before
        // the given ones go in.
        psi.Environment.Clear();
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {file}");
        // Both reads start before the wait: a child that fills an unread pipe would block and
        // never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Outcome(p.ExitCode, output.Result, errors.Result);
    }
}
