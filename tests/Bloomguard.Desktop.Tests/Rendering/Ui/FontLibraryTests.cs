/*
 * Checks the font atlas choice for a text size and the set of characters the atlases cover.
 */
using Bloomguard.Desktop.Rendering.Ui;

namespace Bloomguard.Desktop.Tests.Rendering.Ui;

public sealed class FontLibraryTests
{
    [Theory]
    [InlineData(1f, 14)]
    [InlineData(14f, 14)]
    [InlineData(14.5f, 18)]
    [InlineData(20f, 24)]
    [InlineData(65f, 80)]
    [InlineData(500f, 128)] // larger than the largest atlas: scaled up from it
    public void TextUsesTheSmallestAtlasAtLeastAsLarge(float pixels, int bucket)
    {
        // BucketFor returns an index into Buckets, not a size. At 14.5 the 14 atlas is too small,
        // so the next one, 18, is used.
        Assert.Equal(bucket, FontLibrary.Buckets[FontLibrary.BucketFor(pixels)]);
    }

    [Theory]
    [InlineData('A')]
    [InlineData('é')]   // French, German, Spanish accents
    [InlineData('ß')]
    [InlineData('ñ')]
    [InlineData('ő')]   // Latin Extended-A
    [InlineData('Ж')]   // Cyrillic
    [InlineData('ё')]
    [InlineData('…')]
    [InlineData('№')]
    public void AtlasesHoldTheLettersOfTheShippedLanguages(char c)
    {
        Assert.Contains((int)c, FontLibrary.Codepoints);
    }

    [Fact]
    public void CodepointsAreDistinct()
    {
        // A character listed twice, say through overlapping ranges, makes the distinct count
        // smaller and fails.
        Assert.Equal(FontLibrary.Codepoints.Length, FontLibrary.Codepoints.Distinct().Count());
    }
}
