using System.Diagnostics;

namespace Bloomguard.Desktop.Platform;

/// <summary>Finds a TrueType font through fontconfig (fc-match), started directly, never through a shell.</summary>
public static class SystemFont
{
    private const int TimeoutMs = 5000;

    /// <summary>The font file fontconfig picks for the pattern ("sans", "sans:bold"), or null when there is none.</summary>
    public static string? Find(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            // Both pipes drain in the background, so a hung or chatty fc-match cannot outlast the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeoutMs))
            {
                p.Kill(entireProcessTree: true);
                return null;
            }
            var path = output.GetAwaiter().GetResult().Trim();
            return IsUsable(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// An existing TrueType or OpenType file named by a full path (fontconfig may also answer with
    /// bitmap or Type 1 files, which Raylib cannot read; a relative answer would depend on the working folder).
    /// </summary>
    public static bool IsUsable(string? path) =>
        !string.IsNullOrEmpty(path)
        && Path.IsPathFullyQualified(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);
}
