using System.Buffers;
using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Bloomguard.Engine.Services;

/// <summary>
/// The one way the game reads a whole file (data files, tables, stores). The open never waits, so
/// a FIFO cannot hold the start; what was opened must be a regular file after links are followed
/// (a link to /dev/zero is a device); and at most the cap plus one byte is read, since a device
/// reports a length of 0. A refusal is a <see cref="FileRefusedException"/> whose message is the problem alone.
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>. A missing file is a
    /// <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/>, as with File.ReadAllBytes.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var handle = Open(path);
        long length = RandomAccess.GetLength(handle);
        var buffer = new byte[(int)System.Math.Min(length, maxBytes) + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                // Grown since it was measured; one byte over the cap is enough to refuse it.
                if (buffer.Length > maxBytes) throw new FileRefusedException($"is larger than {Size(maxBytes)}, the most it may hold");
                Array.Resize(ref buffer, (int)System.Math.Min(buffer.Length * 2L, maxBytes + 1L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>
    /// <see cref="ReadAllBytes"/> as UTF-8 text without its byte-order mark; bytes that are not
    /// UTF-8 (Latin-1, cp1251, a cut-off character) are refused naming their line.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes) => Decode(ReadAllBytes(path, maxBytes));

    /// <summary>UTF-8 bytes as text, a leading byte-order mark dropped; the first invalid byte is refused with its line.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(byteOrderMark)) bytes = bytes[byteOrderMark.Length..];
        if (FirstInvalid(bytes) is int at)
        {
            int line = 1 + bytes[..at].Count((byte)'\n');
            throw new FileRefusedException(string.Create(CultureInfo.InvariantCulture,
                $"is not UTF-8 text at line {line} (byte 0x{bytes[at]:X2}); save it as UTF-8"));
        }
        return Utf8.GetString(bytes);
    }

    private static int? FirstInvalid(ReadOnlySpan<byte> bytes)
    {
        int at = System.Text.Unicode.Utf8.IsValid(bytes) ? bytes.Length : 0;
        while (at < bytes.Length)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out _, out int used) != OperationStatus.Done) return at;
            at += used;
        }
        return null;
    }

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var handle = NativeFile.OpenForReading(path);
        try
        {
            RefuseUnlessRegular(handle);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Throws a <see cref="FileRefusedException"/> when what <paramref name="handle"/> has open is not a regular file.</summary>
    public static void RefuseUnlessRegular(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!OperatingSystem.IsLinux()) return;
        var kind = NativeFile.KindOf(handle);
        if (kind is NativeFile.Kind.Regular or NativeFile.Kind.Unchecked) return;
        throw new FileRefusedException(kind == NativeFile.Kind.Folder ? "is a folder, not a file" : "is not a regular file (a device, pipe or socket)");
    }

    /// <summary>The reason to put in a line about a file: "it is not a regular file ...", or the system's own message without its full stop.</summary>
    public static string Reason(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return e is FileRefusedException ? "it " + e.Message : e.Message.TrimEnd('.');
    }

    private static string Size(int bytes) => bytes % (1 << 20) == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MiB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes");
}
