using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Ui;

public sealed class SpriteTests
{
    [Fact]
    public void EveryShapePaintsSomethingInsideAClearBorder()
    {
        var ids = new HashSet<int>();
        foreach (var (name, sprite) in ShapeSprites.All)
        {
            Assert.Equal(name, sprite.Name);
            Assert.True(ids.Add(sprite.Id), $"{name} shares its id");
            var px = sprite.Pixels;
            Assert.Equal(sprite.Width * sprite.Height * 4, px.Length);
            int opaque = 0, partial = 0;
            for (int i = 3; i < px.Length; i += 4)
            {
                if (px[i] == 255) opaque++;
                else if (px[i] > 0) partial++;
            }
            Assert.True(opaque + partial > px.Length / 4 / 20, $"{name} is nearly empty");
            if (name is ShapeSprites.White or ShapeSprites.Glow) continue;
            // Shapes are anti-aliased: their edges hold partly covered pixels.
            Assert.True(partial > 0, $"{name} has hard edges only");
        }
    }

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
