using System.Globalization;
using System.Runtime.InteropServices;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// Addresses of functions a loaded native library does not export, from the symbol table of the
/// very file the process mapped (found through /proc/self/maps). Two exported functions anchor
/// and check the load base, so a table that does not describe the loaded code gives nothing.
/// </summary>
public static class LocalFunctions
{
    /// <summary>The address of each name in <paramref name="wanted"/>, or null with the reason when any is missing.</summary>
    public static nint[]? Find(nint library, string anchor, string check, string[] wanted, out string? problem)
    {
        problem = null;
        if (!NativeLibrary.TryGetExport(library, anchor, out var anchorAt) || !NativeLibrary.TryGetExport(library, check, out var checkAt))
        {
            problem = $"the library exports no {anchor} / {check}";
            return null;
        }
        var path = MappedFile(anchorAt);
        if (path is null)
        {
            problem = "the library's file is not in /proc/self/maps";
            return null;
        }
        Dictionary<string, ulong> values;
        try
        {
            values = ElfSymbolTable.Functions(File.ReadAllBytes(path), [anchor, check, .. wanted]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be read: {e.Message}";
            return null;
        }
        if (!values.TryGetValue(anchor, out var anchorValue) || !values.TryGetValue(check, out var checkValue))
        {
            problem = $"{path} has no symbol table";
            return null;
        }
        ulong loadBase = (ulong)anchorAt - anchorValue;
        if (loadBase + checkValue != (ulong)checkAt)
        {
            problem = $"the symbol table of {path} does not match the loaded code";
            return null;
        }
        var found = new nint[wanted.Length];
        for (int i = 0; i < wanted.Length; i++)
        {
            if (!values.TryGetValue(wanted[i], out var value))
            {
                problem = $"{path} has no {wanted[i]}";
                return null;
            }
            found[i] = (nint)(loadBase + value);
        }
        return found;
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps; null when none is.</summary>
    public static string? MappedFile(nint address)
    {
        const string Maps = "/proc/self/maps";
        if (!File.Exists(Maps)) return null;
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines(Maps))
        {
            // start-end perms offset dev inode path
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            int slash = line.IndexOf('/');
            if (dash <= 0 || space <= dash || slash < 0) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) continue;
            if (at >= start && at < end) return line[slash..];
        }
        return null;
    }
}
