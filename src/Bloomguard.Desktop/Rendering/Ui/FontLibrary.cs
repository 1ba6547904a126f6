using Bloomguard.Desktop.Platform;
using Bloomguard.Engine.Diagnostics;
using Raylib_cs;

namespace Bloomguard.Desktop.Rendering.Ui;

/// <summary>
/// The interface's text faces: the system's sans (and its bold) from fontconfig, rasterised into
/// one atlas per size bucket on first use, with the Latin, accented Latin and Cyrillic letters the
/// game's languages need. Without a usable font file, Raylib's own font stands in.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Atlas pixel sizes; a text uses the smallest one at least as big as it is drawn.</summary>
    public static readonly int[] Buckets = [14, 18, 24, 32, 40, 48, 64, 80, 96, 128];

    private string? _regularPath;
    private string? _boldPath;
    private readonly FontAtlas?[] _regular = new FontAtlas?[Buckets.Length];
    private readonly FontAtlas?[] _bold = new FontAtlas?[Buckets.Length];
    private readonly Log _log;
    private FontAtlas? _default;

    public FontLibrary(Log log, string? regularPath, string? boldPath)
    {
        _log = log;
        _regularPath = regularPath;
        _boldPath = boldPath ?? regularPath;
        if (regularPath is null) log.Warning("No TrueType font found through fc-match; drawing text with Raylib's built-in font.", this);
    }

    public static FontLibrary FromSystem(Log log) => new(log, SystemFont.Find("sans"), SystemFont.Find("sans:bold"));

    /// <summary>Every codepoint the atlases hold: ASCII, Latin-1, Latin Extended-A, Cyrillic and common punctuation.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    public static int BucketFor(float pixelSize)
    {
        for (int i = 0; i < Buckets.Length; i++)
            if (Buckets[i] >= pixelSize) return i;
        return Buckets.Length - 1;
    }

    public FontAtlas Get(float pixelSize, bool bold)
    {
        int b = BucketFor(pixelSize);
        var slots = bold ? _bold : _regular;
        if (slots[b] is { } atlas) return atlas;
        var path = bold ? _boldPath : _regularPath;
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, Buckets[b], Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font)) return slots[b] = new FontAtlas(font, owned: true);
            _log.Warning($"Could not load the font {path}; drawing text with Raylib's built-in font.", this);
            if (bold) _boldPath = null;
            else _regularPath = null;
        }
        return slots[b] = _default ??= new FontAtlas(Raylib.GetFontDefault(), owned: false);
    }

    public void Dispose()
    {
        foreach (var set in new[] { _regular, _bold })
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] is { } a && !ReferenceEquals(a, _default)) a.Dispose();
                set[i] = null;
            }
        _default = null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x200A, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2116, 0x2190, 0x2192, 0x2605, 0x2665]);
        return list.ToArray();
    }
}
