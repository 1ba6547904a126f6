/*
 * Finds the checkout by walking up from the test binaries to the folder with Bloomguard.slnx, and
 * asks git there for the commit that tests compare with the one the game reports.
 */
using System.Diagnostics;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>The checkout these tests were built from.</summary>
public static class SourceTree
{
    public static string Root { get; } = FindRoot();

    /// <summary>git's short hash of the checkout's HEAD; null outside git or without git.</summary>
    public static string? GitHead()
    {
        // In a git worktree .git is a file and not a folder; Path.Exists accepts both.
        if (!Path.Exists(Path.Combine(Root, ".git"))) return null;
        try
        {
            var psi = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-C", Root, "rev-parse", "--short", "HEAD" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Output is read to its end before the wait, so git cannot block on a full pipe.
            string head = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return p.ExitCode == 0 && head.Length > 0 ? head : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when there is no git to run.
            return null;
        }
    }

    private static string FindRoot()
    {
        // Parent is null above the root of the file system, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bloomguard.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Bloomguard.slnx above {AppContext.BaseDirectory}");
    }
}
