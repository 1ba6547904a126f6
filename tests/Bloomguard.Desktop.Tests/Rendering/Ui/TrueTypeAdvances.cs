/*
 * Parses the font file once in the constructor, which fills the glyph map, the advance table and
 * the scale; after that Advance is only a lookup. Numbers in the file are big-endian, so reads go
 * through U16 or BinaryPrimitives.
 */
using System.Buffers.Binary;

namespace Bloomguard.Desktop.Tests.Rendering.Ui;

/// <summary>
/// Glyph advances read straight from a TrueType file (its cmap, hhea and hmtx tables), scaled the
/// way the font atlases are: a font of pixel height 1 spans the ascender to the descender. Lets a
/// test measure text as the window draws it without opening one.
/// </summary>
internal sealed class TrueTypeAdvances
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advance;
    private readonly float _scale;

    public TrueTypeAdvances(string path)
    {
        var data = File.ReadAllBytes(path);
        int tables = U16(data, 4);
        int cmap = -1, hhea = -1, hmtx = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records are 16 bytes each after a 12-byte header, with the offset 8 bytes into
            // the record.
            int at = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, at, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
            if (tag == "cmap") cmap = offset;
            else if (tag == "hhea") hhea = offset;
            else if (tag == "hmtx") hmtx = offset;
        }
        if (cmap < 0 || hhea < 0 || hmtx < 0) throw new InvalidDataException($"{path}: no cmap, hhea or hmtx table.");
        short ascent = (short)U16(data, hhea + 4), descent = (short)U16(data, hhea + 6);
        // descent is normally negative, so subtracting adds its depth: 900 and -200 give 1/1100,
        // and an advance of 550 becomes 0.5.
        _scale = 1f / (ascent - descent);
        int metrics = U16(data, hhea + 34);
        _advance = new ushort[metrics];
        // Entries are 4 bytes apart; the side bearing after each advance is skipped.
        for (int i = 0; i < metrics; i++) _advance[i] = (ushort)U16(data, hmtx + i * 4);
        ReadUnicodeMap(data, cmap);
    }

    /// <summary>The advance of a codepoint for a font of pixel height 1.</summary>
    public float Advance(int codepoint)
    {
        int glyph = _glyphOf.TryGetValue(codepoint, out int g) ? g : 0;
        // Glyphs past the table share its last advance: with 3 entries, glyph 10 reads entry 2.
        // Unmapped codepoints use glyph 0.
        return _advance[Math.Min(glyph, _advance.Length - 1)] * _scale;
    }

    private void ReadUnicodeMap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int platform = U16(data, cmap + 4 + i * 8), encoding = U16(data, cmap + 6 + i * 8);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 8 + i * 8));
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (!unicode || U16(data, sub) != 4) continue;
            int segments = U16(data, sub + 6) / 2;
            // The extra 2 skips a padding word between the end and start codes.
            int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
                int delta = (short)U16(data, deltas + s * 2), rangeAt = ranges + s * 2, range = U16(data, rangeAt);
                // 0xFFFF only closes the segment list and is no character.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // A nonzero range is a byte distance from its own position in the file, hence
                    // rangeAt. With range 0, c = 65 and delta = -29 give glyph 36.
                    int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(data, rangeAt + range + (c - start) * 2);
                    // Glyph 0 means missing and must stay 0, so delta is not added.
                    if (glyph != 0 && range != 0) glyph = (glyph + delta) & 0xFFFF;
                    _glyphOf.TryAdd(c, glyph);
                }
            }
            // The first usable subtable wins; later ones are not read.
            return;
        }
        throw new InvalidDataException("No Unicode character map of format 4.");
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
}
