/*
 * Sets the flower's health directly and steps the scene to check that the bar marks low health by
 * its heart picture, a warning object and one sound, not by colour alone.
 */
using Bloomguard.Game.Sprites;

namespace Bloomguard.Game.Tests.Ui;

public sealed class HealthBarTests
{
    [Fact]
    public void BelowThirtyPercentTheBarLooksLowBeyondColourAndWarnsOnce()
    {
        var scene = new ScreensScene(hp: 100).Started();
        var audio = new RecordingAudio();
        scene.World.Audio.Backend = audio;
        var bar = scene.Screens.GameUI.healthBar!;
        var fill = bar.fill!;

        scene.Flower.currentHP = 80f;
        scene.Fx.Step();
        Assert.False(bar.IsLow);
        Assert.Equal(0.8f, fill.FillAmount, 3);
        var healthy = fill.Color;
        Assert.True(healthy.G > healthy.R);
        Assert.Equal(GameSprites.Get(GameSprites.Heart), bar.heart!.Sprite);

        // Health falls twice within the low range, to 25 and then 12, and ten more frames pass;
        // only the first crossing may sound the warning.
        scene.Flower.currentHP = 25f;
        scene.Fx.Step();
        scene.Flower.currentHP = 12f;
        scene.Fx.Step(10);
        Assert.True(bar.IsLow);
        Assert.True(fill.Color.R > fill.Color.G);
        Assert.Equal(GameSprites.Get(GameSprites.BrokenHeart), bar.heart.Sprite);
        Assert.True(bar.warning!.ActiveSelf);
        Assert.Single(audio.Played, p => p.Clip == "warning");
    }
}
