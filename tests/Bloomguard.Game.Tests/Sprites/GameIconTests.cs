using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Sprites;
using Bloomguard.Tests;

namespace Bloomguard.Game.Tests.Sprites;

public sealed class GameIconTests
{
    [Fact]
    public void EachSizeIsOneSquareSpriteWithSoftEdges()
    {
        Assert.Equal([48, 128, 256], GameIcon.Sizes);
        Assert.Equal(GameIcon.Sizes, GameIcon.All.Select(s => s.Width));
        Assert.All(GameIcon.All, s => Assert.Equal(s.Width, s.Height));
        Assert.All(GameIcon.Sizes, size => Assert.Same(GameIcon.All.Single(s => s.Width == size), GameIcon.Of(size)));
        SpriteChecks.PaintSomething(GameIcon.All.ToDictionary(s => s.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Of(64));
    }

    // Points on the 128 grid the icon is drawn on: what each size must show there.
    [Theory]
    [InlineData(1f, 1f, "clear")]      // the tile's rounded corner
    [InlineData(64f, 40f, "face")]     // the flower's face, above its smile
    [InlineData(64f, 12f, "petal")]    // the top petal
    [InlineData(64f, 110f, "clay")]    // the pot
    [InlineData(14f, 40f, "tile")]     // the tile beside the flower
    public void EverySizeShowsTheFaceInItsPetalsAboveThePot(float x, float y, string what)
    {
        foreach (var icon in GameIcon.All)
        {
            float k = icon.Width / 128f;
            var c = icon.GetPixel((int)(x * k), (int)(y * k));
            string at = $"{what} at ({x}, {y}) of {icon.Name}: {c}";
            switch (what)
            {
                case "clear": Assert.True(c.A < 0.1f, at); break;
                case "face": Assert.True(c.A > 0.95f && c.R > 0.9f && c.G > 0.7f && c.B < 0.5f, at); break;
                case "petal": Assert.True(c.A > 0.95f && c.R > 0.7f && c.G < 0.5f && c.B > 0.3f, at); break;
                case "clay": Assert.True(c.A > 0.95f && c.R > 0.55f && c.G < 0.5f && c.B < 0.35f, at); break;
                case "tile": Assert.True(c.A > 0.95f && c.R > 0.9f && c.G > 0.75f, at); break;
            }
        }
    }

    // Each size is painted at its own resolution from one drawing: shrunk to the small size,
    // the large one must be the small one, colour for colour.
    [Fact]
    public void TheLargeIconShrunkIsTheSmallOne()
    {
        var small = GameIcon.Of(48);
        var large = GameIcon.Of(256);
        double worst = 0, total = 0;
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
            {
                var want = Shrunk(large, x, y, 256 / 48f);
                var got = small.GetPixel(x, y);
                double d = (Math.Abs(want.R * want.A - got.R * got.A) + Math.Abs(want.G * want.A - got.G * got.A) + Math.Abs(want.B * want.A - got.B * got.A)) / 3;
                worst = Math.Max(worst, d);
                total += d;
            }
        Assert.True(total / (48 * 48) < 0.03, $"mean difference {total / (48 * 48):0.000}");
        Assert.True(worst < 0.35, $"worst difference {worst:0.00}");
    }

    /// <summary>The average, alpha-weighted, of the large sprite's pixels under one small pixel.</summary>
    private static Color Shrunk(Sprite s, int x, int y, float k)
    {
        float r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        for (int sy = (int)(y * k); sy < (int)((y + 1) * k); sy++)
            for (int sx = (int)(x * k); sx < (int)((x + 1) * k); sx++)
            {
                var c = s.GetPixel(sx, sy);
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
                n++;
            }
        return a <= 0 ? new Color(0, 0, 0, 0) : new Color(r / a, g / a, b / a, a / n);
    }
}
