using System.Text;

namespace Bloomguard.Desktop.Rendering.Ui;

/// <summary>
/// A text broken into lines for one font size and box width. Rebuilt only when the text's version,
/// the box width or the atlas changes, so a text that stays the same costs nothing to lay out.
/// </summary>
public sealed class TextLayout
{
    // Room for a card's body; a text of more lines grows the list once.
    private readonly List<TextLine> _lines = new(8);

    public IReadOnlyList<TextLine> Lines => _lines;

    public int Version { get; private set; } = -1;
    public float MaxWidth { get; private set; } = float.NaN;
    public FontAtlas? Atlas { get; private set; }
    public float FontSize { get; private set; }
    public bool Wrap { get; private set; }

    /// <summary>The size to draw at: the font size, or less when an unwrapped line is wider than the box.</summary>
    public float FitSize { get; private set; }

    public bool IsCurrent(int version, float maxWidth, FontAtlas atlas, float fontSize, bool wrap) =>
        version == Version && maxWidth == MaxWidth && ReferenceEquals(atlas, Atlas) && fontSize == FontSize && wrap == Wrap;

    /// <summary>Breaks at explicit newlines and, when wrapping, at the last space that keeps a line inside the width.</summary>
    public void Build(string text, int version, float maxWidth, FontAtlas atlas, float fontSize, bool wrap, Func<int, float> advance)
    {
        Version = version;
        MaxWidth = maxWidth;
        Atlas = atlas;
        FontSize = fontSize;
        Wrap = wrap;
        _lines.Clear();
        float scale = fontSize / Math.Max(1, atlas.BaseSize);

        int lineStart = 0;
        float width = 0f;
        int breakAt = -1;
        float widthAtBreak = 0f;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            int cp = rune.Value;
            if (cp == '\n')
            {
                _lines.Add(new TextLine(lineStart, i - lineStart, width));
                i += used;
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            float w = advance(cp) * scale;
            if (cp == ' ')
            {
                breakAt = i;
                widthAtBreak = width;
            }
            else if (wrap && width + w > maxWidth && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    _lines.Add(new TextLine(lineStart, breakAt - lineStart, widthAtBreak));
                    lineStart = breakAt + 1;
                    width = MeasureRange(text, lineStart, i, advance, scale);
                }
                else
                {
                    // One word longer than the box: break inside it.
                    _lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                breakAt = -1;
            }
            width += w;
            i += used;
        }
        _lines.Add(new TextLine(lineStart, text.Length - lineStart, width));
        float widest = 0f;
        foreach (var line in _lines) widest = MathF.Max(widest, line.Width);
        FitSize = FitFontSize(fontSize, widest, maxWidth, wrap);
    }

    /// <summary>
    /// A line that may not wrap and is wider than its box is drawn smaller until it fits, so a
    /// longer translation never spills out of its button or bubble.
    /// </summary>
    public static float FitFontSize(float fontSize, float widest, float maxWidth, bool wrap) =>
        !wrap && maxWidth > 0f && widest > maxWidth ? fontSize * maxWidth / widest : fontSize;

    private static float MeasureRange(string text, int from, int to, Func<int, float> advance, float scale)
    {
        float w = 0f;
        int i = from;
        while (i < to)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            w += advance(rune.Value) * scale;
            i += used;
        }
        return w;
    }
}
