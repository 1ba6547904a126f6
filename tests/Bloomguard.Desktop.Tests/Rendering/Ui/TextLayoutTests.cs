/*
 * Pins down how TextLayout breaks text into lines, measures them, tells whether a built layout
 * still applies and shrinks unwrapped text to its box. The tests build layouts from one shared
 * atlas and a constant advance, so expected widths follow from counting characters. Lines turns
 * the start and length pairs of a built layout back into strings for the tests that compare line
 * contents.
 */
using Bloomguard.Desktop.Rendering.Ui;
using Raylib_cs;

namespace Bloomguard.Desktop.Tests.Rendering.Ui;

public sealed class TextLayoutTests
{
    // Every character 10 atlas pixels wide on a 10-pixel atlas: at font size 10 one character is 10 units.
    private static readonly FontAtlas Atlas = new(new Font { BaseSize = 10 }, owned: false);
    private static readonly Func<int, float> Advance = _ => 10f;

    /// <summary>
    /// Cuts the lines out of the source text by Start and Length, so a comparison also proves that
    /// the offsets index the original string and leave out breaking spaces and newlines.
    /// </summary>
    private static string[] Lines(string text, float width, bool wrap = true, float fontSize = 10f)
    {
        var layout = new TextLayout();
        layout.Build(text, 1, width, Atlas, fontSize, wrap, Advance);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Theory]
    [InlineData("Play", 100f, new[] { "Play" })]
    [InlineData("The flower has grown!", 100f, new[] { "The flower", "has grown!" })]
    [InlineData("The flower has grown!", 1000f, new[] { "The flower has grown!" })]
    [InlineData("Try\nagain!", 1000f, new[] { "Try", "again!" })]
    [InlineData("abcdefghijkl", 50f, new[] { "abcde", "fghij", "kl" })]   // a word longer than the box breaks inside
    [InlineData("", 50f, new[] { "" })]
    [InlineData("Цветок вырос!", 70f, new[] { "Цветок", "вырос!" })]
    public void WrapsAtTheLastSpaceThatFits(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    /// <summary>
    /// A width of 30 holds three characters, yet the 13 characters before the newline stay on one
    /// line.
    /// </summary>
    [Fact]
    public void WithoutWrappingOnlyNewlinesBreak()
    {
        Assert.Equal(["one two three", "four"], Lines("one two three\nfour", 30f, wrap: false));
    }

    /// <summary>
    /// Two characters take 40 of the 45 units; counting the breaking space as well would give 60.
    /// </summary>
    [Fact]
    public void LineWidthsScaleWithTheFontSizeAndLeaveOutTheBreakingSpace()
    {
        var layout = new TextLayout();
        layout.Build("ab cd", 1, 45f, Atlas, 20f, true, Advance); // 20 units a character
        Assert.Equal([40f, 40f], layout.Lines.Select(l => l.Width));
    }

    /// <summary>
    /// Each negative check changes one argument of the build; the last passes another atlas
    /// instance made with the same settings.
    /// </summary>
    [Fact]
    public void LayoutIsCurrentUntilTextWidthOrSizeChanges()
    {
        var layout = new TextLayout();
        layout.Build("hello", 3, 100f, Atlas, 10f, true, Advance);
        Assert.True(layout.IsCurrent(3, 100f, Atlas, 10f, true));
        Assert.False(layout.IsCurrent(4, 100f, Atlas, 10f, true));
        Assert.False(layout.IsCurrent(3, 90f, Atlas, 10f, true));
        Assert.False(layout.IsCurrent(3, 100f, Atlas, 12f, true));
        Assert.False(layout.IsCurrent(3, 100f, new FontAtlas(new Font { BaseSize = 10 }, owned: false), 10f, true));
    }

    [Theory]
    // "Играть" is 60 units at size 10: it fits in 100, is shrunk to fit in 40, and a wrapping text keeps its size.
    [InlineData("Играть", 100f, false, 10f)]
    [InlineData("Играть", 40f, false, 10f * 40f / 60f)]
    [InlineData("Играть", 40f, true, 10f)]
    // The widest line decides.
    [InlineData("ab\nabcdefgh", 40f, false, 5f)]
    public void AnUnwrappedLineWiderThanItsBoxIsDrawnSmallerToFit(string text, float width, bool wrap, float size)
    {
        var layout = new TextLayout();
        layout.Build(text.Replace("\\n", "\n", StringComparison.Ordinal), 1, width, Atlas, 10f, wrap, Advance);
        Assert.Equal(size, layout.FitSize, 4);
    }
}
