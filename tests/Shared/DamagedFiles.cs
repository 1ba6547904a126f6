using System.Diagnostics;

namespace Bloomguard.Tests;

/// <summary>Puts what a hostile user or a damaged disk leaves at a file's place.</summary>
internal static class DamagedFiles
{
    /// <summary>A FIFO: a plain open of it waits for a writer for ever.</summary>
    public const string Fifo = "fifo";

    /// <summary>A link to /dev/zero: endless, with a length of 0.</summary>
    public const string EndlessDevice = "link to /dev/zero";

    /// <summary>One byte over the 1 MiB every reader takes.</summary>
    public const string OverTheCap = "1 MiB + 1";

    /// <summary>A folder where the file should be.</summary>
    public const string Folder = "folder";

    public const int Cap = 1 << 20;

    /// <summary>Replaces whatever is at <paramref name="path"/> with the damage named by <paramref name="kind"/>.</summary>
    public static void Make(string path, string kind)
    {
        if (File.Exists(path)) File.Delete(path);
        switch (kind)
        {
            case Fifo:
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case OverTheCap:
                File.WriteAllText(path, "{" + new string(' ', Cap - 1) + "}");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException($"no such damage: {kind}", nameof(kind));
        }
    }
}
