/*
 * Builds a command line around the game's DLL, runs it to its end and returns the exit code with
 * the captured text of both streams. Run chooses one of three launchers, xvfb-run, setpriv or
 * dotnet alone, and then appends the DLL and the game's flags. The display, CI and xvfb-run
 * properties let tests find out first whether a window can be opened and whether lacking one is a
 * failure.
 */
using System.Diagnostics;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>Starts the built game (the copy next to these tests) as a child process.</summary>
public static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Bloomguard.dll");

    /// <summary>
    /// Looks only at whether DISPLAY is set, so a display that nobody serves counts as well.
    /// </summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool IsCi =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Null when no folder on PATH holds it; PATH is searched again on each read.
    /// </summary>
    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>
    /// Runs the game with the given flags; underXvfb wraps it in xvfb-run; asAPlayer runs it without
    /// root's power to read any file (file modes hold for it as for a player). Environment entries set to null are removed.
    /// </summary>
    public static Outcome Run(string workingDirectory, IReadOnlyList<string> args, bool underXvfb = false,
        IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120, bool asAPlayer = false)
    {
        var psi = new ProcessStartInfo
        {
            WorkingDirectory = workingDirectory,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // underXvfb is looked at first, so asAPlayer changes nothing when both are set.
        if (underXvfb)
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
            // -a picks a free display number and -s hands the next argument to Xvfb. The screen is
            // larger than the 540 by 960 window.
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x1024x24");
            psi.ArgumentList.Add("dotnet");
        }
        else if (asAPlayer && Environment.IsPrivilegedProcess)
        {
            psi.FileName = FindOnPath("setpriv") ?? throw new InvalidOperationException("setpriv (util-linux) is needed to drop root's file access");
            // These two capabilities let root pass file permission checks. Both sets must lose
            // them, because a program started by root regains whatever its inheritable or bounding
            // set still holds.
            psi.ArgumentList.Add("--inh-caps=-dac_override,-dac_read_search");
            psi.ArgumentList.Add("--bounding-set=-dac_override,-dac_read_search");
            psi.ArgumentList.Add("dotnet");
        }
        else
        {
            psi.FileName = "dotnet";
        }
        // Order matters: launcher, DLL, then the game's flags. ArgumentList passes each entry as
        // one argument, so paths with spaces need no quotes.
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);

        // Keep the child away from the player's own files.
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(workingDirectory, "config");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(workingDirectory, "share");
        // Applied after the two XDG folders, so a caller's entries can override those too.
        if (environment is not null)
            foreach (var (k, v) in environment)
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet");
        // Both streams are read while the child runs; if they were read only after it exits, a
        // child that fills a pipe would block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // With a launcher such as xvfb-run the game is a child of the child, so the whole tree
            // has to go.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        // Result waits until each stream has reached its end, so the returned text is complete.
        return new Outcome(p.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would leave just the bare name, which File.Exists looks up in the
            // current directory.
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
