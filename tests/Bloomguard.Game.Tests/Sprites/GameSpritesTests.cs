using Bloomguard.Engine.Ui;
using Bloomguard.Game.Sprites;
using Bloomguard.Tests;

namespace Bloomguard.Game.Tests.Sprites;

public sealed class GameSpritesTests
{
    [Fact]
    public void EveryPicturePaintsSomethingWithSoftEdges() => SpriteChecks.PaintSomething(GameSprites.All);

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
