using Raylib_cs;

namespace Bloomguard.Desktop.Rendering.Ui;

/// <summary>One Raylib font at one pixel size, with a codepoint lookup that does not go through native code.</summary>
public sealed unsafe class FontAtlas : IDisposable
{
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly bool _owned;
    private readonly int _fallback;

    public FontAtlas(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        for (int i = 0; i < font.GlyphCount; i++) _glyphs.TryAdd(font.Glyphs[i].Value, i);
        _fallback = _glyphs.TryGetValue('?', out int q) ? q : 0;
        if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public Font Font { get; private set; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Glyph slot of a codepoint; characters the font lacks show as '?'.</summary>
    public int IndexOf(int codepoint) => _glyphs.TryGetValue(codepoint, out int i) ? i : _fallback;

    /// <summary>Horizontal advance of a glyph in atlas pixels.</summary>
    public float Advance(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (_owned && Font.Texture.Id != 0) Raylib.UnloadFont(Font);
        Font = default;
    }
}
