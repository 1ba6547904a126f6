using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Bloomguard.Engine.Services;

/// <summary>
/// The two system calls the managed file API lacks on Linux: an open that never waits (a FIFO
/// with no writer would hold a plain open for ever) and the type of what a handle has opened.
/// </summary>
internal static partial class NativeFile
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int Interrupted = 4;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode, the same on every architecture
    private const int TypeMask = 0xF000;

    /// <summary>What a path or handle is, from the type bits of its mode.</summary>
    public enum Kind
    {
        Unknown,
        Regular = 0x8000,
        Folder = 0x4000,

        /// <summary>The C library cannot tell (glibc before 2.28 has no statx); the reader's size cap still holds.</summary>
        Unchecked = -1,
    }

    /// <summary>Opens <paramref name="path"/> for reading without waiting on it; throws the exception a managed open would.</summary>
    public static SafeFileHandle OpenForReading(string path)
    {
        int fd;
        do fd = Open(path, ReadOnly | NonBlocking | CloseOnExec, 0);
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (fd < 0) throw OpenError(path, Marshal.GetLastPInvokeError());
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The type of what <paramref name="handle"/> has open (links already followed by the open).</summary>
    public static Kind KindOf(SafeFileHandle handle)
    {
        Span<byte> buffer = stackalloc byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
                throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }
        catch (EntryPointNotFoundException)
        {
            return Kind.Unchecked;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        int type = BitConverter.ToUInt16(buffer.Slice(ModeOffset, 2)) & TypeMask;
        return type switch
        {
            (int)Kind.Regular => Kind.Regular,
            (int)Kind.Folder => Kind.Folder,
            _ => Kind.Unknown,
        };
    }

    private static Exception OpenError(string path, int errno)
    {
        string reason = Marshal.GetPInvokeErrorMessage(errno);
        return errno switch
        {
            2 => Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path)))
                ? new FileNotFoundException($"Could not find file '{path}'.", path)
                : new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
            20 => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
            1 or 13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied: {reason}."),
            _ => new IOException($"{path}: {reason}", errno),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);
}
