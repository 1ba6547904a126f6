using System.Runtime.InteropServices;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// Where --report and --screenshot may write: a regular file or a path that does not exist yet.
/// Writing through a temporary file and renaming it would replace a device, pipe or socket with a
/// plain file (as root, the system's own /dev/full), so anything else is refused.
/// </summary>
public static partial class OutputFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode, the same on every architecture
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    /// <summary>Null when <paramref name="path"/> may be written; else what is in the way, for a one-line message.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path)) return "is a folder";
        if (!OperatingSystem.IsLinux()) return null;
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            // Follows links: a link to a regular file is fine, one to a device is not.
            // Not there yet (a new path), or out of reach: then the write itself says why.
            if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without statx (glibc before 2.28): only the folder check above.
            return null;
        }
        int mode = BitConverter.ToUInt16(buffer.Slice(ModeOffset, 2));
        return (mode & TypeMask) == RegularFile ? null : "is not a regular file (a device, pipe or socket); nothing was written";
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);
}
