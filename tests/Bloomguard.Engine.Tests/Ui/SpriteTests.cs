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
}
