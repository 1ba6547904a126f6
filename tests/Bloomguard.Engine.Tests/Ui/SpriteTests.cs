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
        Assert.False(sprite.IsPainted);
        Assert.Equal(0, painted);
        var centre = sprite.GetPixel(4, 4);
        _ = sprite.Pixels;
        Assert.Equal(1, painted);
        Assert.Equal(new Bloomguard.Engine.Math.Color(1, 0, 0), centre);
        Assert.Equal(0f, sprite.GetPixel(0, 0).A);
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
                float cover = System.Math.Clamp(0.5f - dot(at), 0f, 1f);
                float a = System.Math.Clamp(0.5f - ball(at - offset) / Softness, 0f, 1f);
                Assert.Equal(cover, fill.GetPixel(x, y).A, 0.004f);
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

    // A zoomed picture is the same picture drawn smaller about the zoom's centre: a circle of
    // radius 8 at half zoom covers what a circle of radius 4 covers, and a glow shrinks with it.
    [Fact]
    public void ZoomPaintsTheSameShapesScaledAboutItsCentre()
    {
        var red = new Bloomguard.Engine.Math.Color(1, 0, 0);
        var centre = new Vector2(12f, 12f);
        var zoomed = new Sprite("zoomed", 24, 24, p =>
        {
            p.Zoom(centre, 0.5f);
            p.Fill(Sdf.Circle(new Vector2(20f, 12f), 8f), red);
            p.Glow(new Vector2(4f, 12f), 8f, red);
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
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bad", 4, 4, p => p.Zoom(centre, 0f)).GetPixel(0, 0));
    }
}
