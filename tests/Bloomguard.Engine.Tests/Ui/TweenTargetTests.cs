/*
 * Runs a group fade, a text fade and an image colour tween side by side in a stepped world, then
 * checks their end values and the completion callback.
 */
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Ui;

public sealed class TweenTargetTests
{
    [Fact]
    public void FadesAndColourTweensDriveGroupsImagesAndTexts()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var image = f.Box(canvas.Transform, "img", 0, 0, 100, 100);
        var group = image.GameObject.AddComponent<CanvasGroup>();
        var text = f.World.Ui.CreateElement("txt", image.Transform).GameObject.AddComponent<Text>();
        text.Color = new Color(1, 0, 0, 1);
        image.Color = Color.White;
        group.Alpha = 0f;

        bool shown = false;
        f.World.Tweens.Fade(group, 1f, 0.2f).OnComplete(() => shown = true);
        f.World.Tweens.Fade(text, 0f, 0.2f);
        f.World.Tweens.ColorTo(image, new Color(1, 1, 1, 0), 0.2f);
        // Eight steps of 1/30 second make about 0.27 seconds, enough for the 0.2-second tweens to
        // finish.
        for (int i = 0; i < 8; i++) f.World.Step(1f / 30f);

        Assert.True(shown);
        Assert.Equal(1f, group.Alpha, 4);
        // Fading the text changes its alpha and leaves the red as it was.
        Assert.Equal(new Color(1, 0, 0, 0), text.Color);
        Assert.Equal(0f, image.Alpha, 4);
    }
}
