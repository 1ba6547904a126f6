using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Level;
using Bloomguard.Game.Sprites;
using Bloomguard.Game.Ui;
using Bloomguard.Tests;

namespace Bloomguard.Game.Tests.Sprites;

public sealed class GameSpritesTests
{
    [Fact]
    public void EveryPicturePaintsSomethingWithSoftEdges() => SpriteChecks.PaintSomething(GameSprites.All);

    // The window paints and uploads these before the first frame; a picture the level shows that
    // is not among them is painted in the frame it first appears (the health bar's glow was one).
    [Fact]
    public void EveryPictureTheLevelHoldsIsPaintedAhead()
    {
        var f = new GameFixture();
        LevelScenes.Register(f.World);
        f.World.Scenes.LoadImmediate(0);
        f.Step(2);
        var ahead = GameSprites.Everything.ToHashSet();
        var shown = f.World.FindObjectsOfTypeAll<Image>().Select(i => i.Sprite).OfType<Sprite>().ToList();

        Assert.NotEmpty(shown);
        Assert.Empty(shown.Where(s => !ahead.Contains(s)).Select(s => s.Name).Distinct());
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

    // A threat is told by its outline, not only its colour: the angry faces over bad bugs (and
    // their pops) and the mark on an eating bug wear dark spikes edged in white, and no other face
    // or heart that floats over a bug has a dark pixel there.
    [Fact]
    public void OnlyThreatFacesWearTheDarkSpikesWithAWhiteEdge()
    {
        string[] threatFaces = [GameSprites.FaceAngry, GameSprites.FaceFurious];
        string[] threats = [.. threatFaces, GameSprites.EatingMark];
        Assert.Equal(threatFaces, BugIconTemplates.Anger);
        foreach (var mood in new[] { BugIconTemplates.Kind, BugIconTemplates.Happiness, BugIconTemplates.SadnessGood, BugIconTemplates.GoodPops })
            Assert.DoesNotContain(mood, name => threats.Contains(name));

        foreach (var (name, sprite) in GameSprites.All)
        {
            bool overBugs = name.StartsWith("face_", StringComparison.Ordinal) || name.StartsWith(GameSprites.Heart, StringComparison.Ordinal);
            if (!overBugs && !threats.Contains(name)) continue;
            int darkTips = 0, whiteEdges = 0;
            for (int i = 0; i < ThreatBadge.Spikes; i++)
            {
                float a = MathF.PI * 2f * i / ThreatBadge.Spikes - MathF.PI * 0.5f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                if (IsDark(Pixel(sprite, dir * (ThreatBadge.OuterRadius - 5f)))) darkTips++;
                if (IsWhite(Pixel(sprite, dir * (ThreatBadge.OuterRadius + 3f)))) whiteEdges++;
            }
            if (threats.Contains(name))
            {
                Assert.Equal(ThreatBadge.Spikes, darkTips);
                Assert.Equal(ThreatBadge.Spikes, whiteEdges);
            }
            else
            {
                Assert.True(darkTips == 0, $"{name} has {darkTips} dark pixels where a threat's spikes are");
            }
        }
    }

    private static Color Pixel(Sprite sprite, Vector2 fromCentre) =>
        sprite.GetPixel((int)(sprite.Width * 0.5f + fromCentre.X), (int)(sprite.Height * 0.5f + fromCentre.Y));

    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static bool IsDark(Color c) => c.A > 0.9f && Luma(c) < 0.15f;

    private static bool IsWhite(Color c) => c.A > 0.9f && Luma(c) > 0.9f;
}
