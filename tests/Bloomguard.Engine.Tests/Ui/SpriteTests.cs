using System.Numerics;
using Bloomguard.Engine.Ui;
using Bloomguard.Tests;

namespace Bloomguard.Engine.Tests.Ui;

public sealed class SpriteTests
{
    [Fact]
    public void EveryShapePaintsSomethingAndAllButTheFlatOnesHaveSoftEdges() =>
        SpriteChecks.PaintSomething(ShapeSprites.All, ShapeSprites.White, ShapeSprites.Glow);

    [Fact]
    public void SpriteIsPaintedOnceOnFirstUse()
    {
        int painted = 0;
        var sprite = new Sprite("dot", 8, 8, p =>
        {
            painted++;
            p.Fill(Sdf.Circle(p.Center, 3f), new Bloomguard.Engine.Math.Color(1, 0, 0));
        });
        // Creating the sprite must not run the painter. The first GetPixel does, and reading
        // Pixels afterwards reuses that result, so the count stays at 1.
        Assert.False(sprite.IsPainted);
        Assert.Equal(0, painted);
        var centre = sprite.GetPixel(4, 4);
        _ = sprite.Pixels;
        Assert.Equal(1, painted);
        Assert.Equal(new Bloomguard.Engine.Math.Color(1, 0, 0), centre);
        Assert.Equal(0f, sprite.GetPixel(0, 0).A);
        // Ids differ even between sprites with the same name and size.
        Assert.NotEqual(sprite.Id, new Sprite("dot", 8, 8, _ => { }).Id);
    }

    // The painter skips blocks of pixels that lie wholly outside a shape; shapes that sit across
    // the corners and edges where blocks meet must still come out pixel for pixel.
    [Fact]
    public void ShapesAcrossBlockEdgesPaintEveryPixelTheyCover()
    {
        var dot = Sdf.Circle(new Vector2(8f, 8f), 2.2f);
        var ball = Sdf.Circle(new Vector2(16.5f, 4f), 3f);
        var offset = new Vector2(0f, 6f);
        const float Softness = 2f;
        var red = new Bloomguard.Engine.Math.Color(1, 0, 0);
        var fill = new Sprite("fill", 24, 24, p => p.Fill(dot, red));
        var shadow = new Sprite("shadow", 24, 24, p => p.Shadow(ball, offset, Softness, red));
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 24; x++)
            {
                var at = new Vector2(x + 0.5f, y + 0.5f);
                // Recomputes coverage from the signed distance at the pixel's centre: 0.5 on the
                // outline, rising to 1 half a pixel inside and falling to 0 half a pixel outside.
                float cover = System.Math.Clamp(0.5f - dot(at), 0f, 1f);
                float a = System.Math.Clamp(0.5f - ball(at - offset) / Softness, 0f, 1f);
                Assert.Equal(cover, fill.GetPixel(x, y).A, 0.004f);
                // The shadow's falloff is spread over Softness and then smoothed, so 0.5 stays 0.5
                // while both ends flatten out.
                Assert.Equal(a * a * (3f - 2f * a), shadow.GetPixel(x, y).A, 0.004f);
            }
        Assert.True(fill.GetPixel(7, 7).A > 0.9f && fill.GetPixel(8, 8).A > 0.9f); // on both sides of the corner
    }

    // Pictures painted one after another share one working space, and one painted inside
    // another's painting gets its own: none may show what an earlier or outer one left there.
    [Fact]
    public void APictureShowsNothingOfOnesPaintedBeforeOrAroundIt()
    {
        var red = new Bloomguard.Engine.Math.Color(1, 0, 0);
        var full = new Sprite("full", 32, 32, p => p.Fill(Sdf.Circle(p.Center, 40f), red));
        var empty = new Sprite("empty", 16, 16, _ => { });
        Sprite? inner = null;
        var outer = new Sprite("outer", 16, 16, p =>
        {
            p.Fill(Sdf.Circle(new Vector2(4f, 4f), 2f), red);
            _ = inner!.Pixels; // painted while this one is
            p.Fill(Sdf.Circle(new Vector2(12f, 12f), 2f), red);
        });
        inner = new Sprite("inner", 16, 16, p => p.Fill(Sdf.Circle(new Vector2(12f, 4f), 2f), red));

        _ = full.Pixels;
        Assert.All(empty.Pixels.ToArray(), b => Assert.Equal(0, b));
        _ = outer.Pixels;
        Assert.Equal(1f, outer.GetPixel(4, 4).A, 0.004f);
        Assert.Equal(1f, outer.GetPixel(12, 12).A, 0.004f);
        Assert.Equal(0f, outer.GetPixel(12, 4).A);
        Assert.Equal(1f, inner.GetPixel(12, 4).A, 0.004f);
        Assert.Equal(0f, inner.GetPixel(4, 4).A);
        Assert.Equal(0f, inner.GetPixel(12, 12).A);
    }

    // A picture painted through a scaled view must be the one painted at the larger size by hand:
    // every length grows, gradients and glows move with the shapes, and views inside views compose.
    [Fact]
    public void AScaledViewPaintsWhatTheSameCallsPaintAtTheLargerSize()
    {
        var red = new Bloomguard.Engine.Math.Color(1, 0, 0);
        var blue = new Bloomguard.Engine.Math.Color(0, 0, 1, 0.8f);
        static Vector2 V(float x, float y) => new(x, y);
        void Picture(PixelPainter p, float s, Vector2 at)
        {
            Vector2 P(float x, float y) => at + s * V(x, y);
            p.Shadow(Sdf.Circle(P(8, 8), s * 5f), s * V(1, 2), s * 2f, red);
            p.Fill(Sdf.Box(P(8, 9), s * V(5, 3), s * 1f), red, blue, at.Y + s * 6f, at.Y + s * 12f);
            p.FillRadial(Sdf.Circle(P(6, 6), s * 3f), blue, red, P(5, 5), s * 4f);
            p.Stroke(Sdf.Circle(P(10, 10), s * 4f), s * 1.5f, blue);
            p.Glow(P(4, 12), s * 3f, red);
        }
        var byHand = new Sprite("by hand", 40, 40, p => Picture(p, 2f, V(6, 4)));
        var viaView = new Sprite("via view", 40, 40, p => Picture(p.Scaled(2f, V(6, 4)), 1f, Vector2.Zero));
        var nested = new Sprite("nested", 40, 40, p => Picture(p.Scaled(4f, V(6, 4)).Scaled(0.5f), 1f, Vector2.Zero));
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
            {
                var want = byHand.GetPixel(x, y);
                foreach (var got in new[] { viaView.GetPixel(x, y), nested.GetPixel(x, y) })
                {
                    Assert.Equal(want.A, got.A, 0.005f);
                    if (want.A > 0.05f) Assert.True(MathF.Abs(want.R - got.R) < 0.01f && MathF.Abs(want.B - got.B) < 0.01f, $"colour at ({x}, {y})");
                }
            }
        Assert.True(byHand.GetPixel(22, 22).A > 0.5f, "the picture painted nothing where it should");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AViewNeedsAScaleAboveZero(float scale)
    {
        var sprite = new Sprite("bad", 4, 4, p => p.Scaled(scale));
        Assert.Throws<ArgumentOutOfRangeException>(() => sprite.Pixels.Length);
    }

    [Fact]
    public void AViewsCentreIsThePicturesCentreInItsCoordinates()
    {
        Vector2 centre = default;
        _ = new Sprite("c", 64, 32, p => centre = p.Scaled(2f, new Vector2(8, 4)).Center).Pixels;
        Assert.Equal(new Vector2(12f, 6f), centre);
    }

    // A view at half scale about a centre is the same picture drawn smaller about that centre: a
    // circle of radius 8 in it covers what a circle of radius 4 covers, and a glow shrinks with it.
    [Fact]
    public void AHalfScaleViewPaintsTheSameShapesShrunkAboutItsCentre()
    {
        var red = new Bloomguard.Engine.Math.Color(1, 0, 0);
        var centre = new Vector2(12f, 12f);
        var zoomed = new Sprite("zoomed", 24, 24, p =>
        {
            var half = p.Scaled(0.5f, 0.5f * centre);
            half.Fill(Sdf.Circle(new Vector2(20f, 12f), 8f), red);
            half.Glow(new Vector2(4f, 12f), 8f, red);
        });
        var plain = new Sprite("plain", 24, 24, p =>
        {
            p.Fill(Sdf.Circle(new Vector2(16f, 12f), 4f), red);
            p.Glow(new Vector2(8f, 12f), 4f, red);
        });
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 24; x++)
                Assert.Equal(plain.GetPixel(x, y).A, zoomed.GetPixel(x, y).A, 0.004f);
        Assert.True(plain.GetPixel(16, 12).A > 0.9f);
    }
}
