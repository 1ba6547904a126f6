using System.Text;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// A zero-terminated UTF-8 copy of a string for Raylib's text calls. Re-encoded only when the
/// text changes, so drawing the same text every frame allocates nothing.
/// </summary>
public sealed class Utf8Text
{
    private byte[] _bytes = new byte[64];
    private char[] _chars = new char[32];
    private int _charCount;

    public int ByteLength { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _charCount);

    /// <summary>Zero-terminated bytes; valid until the next Set.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>Sets the text; returns true when it differs from before.</summary>
    public bool Set(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return false;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        ByteLength = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[ByteLength] = 0;
        return true;
    }
}
