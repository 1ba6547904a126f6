/*
 * Checks the game's painted pictures pixel by pixel, and the lookup that serves them together with
 * the engine's shapes under one set of names. Names must not collide between the two sources, and
 * an unknown name must throw with that name in the message.
 */
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

public sealed class GameSpritesTests
{
    [Fact]
    public void EveryPicturePaintsSomethingWithSoftEdges()
    {
        var ids = new HashSet<int>();
        foreach (var (name, sprite) in GameSprites.All)
        {
            Assert.Equal(name, sprite.Name);
            Assert.True(ids.Add(sprite.Id), $"{name} shares its id");
            var px = sprite.Pixels;
            Assert.Equal(sprite.Width * sprite.Height * 4, px.Length);
            int opaque = 0, partial = 0;
            // Pixels take four bytes with alpha last, hence the start at 3 and the step of 4.
            for (int i = 3; i < px.Length; i += 4)
            {
                if (px[i] == 255) opaque++;
                else if (px[i] > 0) partial++;
            }
            // At least partly covered pixels must exceed a twentieth of the picture: 64 x 64 has
            // 4096 pixels, so more than 204 are needed.
            Assert.True(opaque + partial > px.Length / 4 / 20, $"{name} is nearly empty");
            // Shapes are anti-aliased: their edges hold partly covered pixels.
            Assert.True(partial > 0, $"{name} has hard edges only");
        }
    }

    [Fact]
    public void OneNamePicksAPictureOrAnEngineShapeAndNoPictureHidesAShape()
    {
        foreach (var name in GameSprites.All.Keys)
            Assert.False(ShapeSprites.TryGet(name, out _), $"{name} is also an engine shape");
        Assert.Same(GameSprites.All[GameSprites.WateringCan], GameSprites.Get(GameSprites.WateringCan));
        Assert.Same(ShapeSprites.Get(ShapeSprites.Panel), GameSprites.Get(ShapeSprites.Panel));
        var missing = Assert.Throws<KeyNotFoundException>(() => GameSprites.Get("no_such_sprite"));
        Assert.Contains("no_such_sprite", missing.Message);
    }
}
