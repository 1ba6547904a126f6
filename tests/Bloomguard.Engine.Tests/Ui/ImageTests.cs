/*
 * Checks two rules of the UI image: how it fits a sprite into its box when the aspect is
 * preserved, read from the collected draw list, and how much of it counts as visible for a fill
 * method and amount.
 */
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Ui;

public sealed class ImageTests
{
    [Theory]
    [InlineData(200, 200, 200, 100)] // wide sprite in a square: full width, centred vertically
    [InlineData(400, 100, 200, 100)] // wide box: full height, centred across
    public void PreserveAspectFitsTheSpriteInsideItsBox(float w, float h, float fw, float fh)
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        // The box is centred on (540, 960) whatever its size, so the expected corners lie half the
        // fitted size either side of that point.
        var image = f.Box(canvas.Transform, "img", 540 - w / 2, 960 - h / 2, w, h);
        // The smaller of the two ratios sets the scale: a 400 x 100 box gives min(3.125, 1.5625),
        // hence 200 x 100.
        image.Sprite = ShapeSprites.Get(ShapeSprites.ButtonShape); // 128 x 64
        image.PreserveAspect = true;
        var items = new List<UiDrawItem>();
        f.World.Ui.CollectDrawList(canvas, items);
        var item = Assert.Single(items);
        Assert.Equal(540 - fw / 2, item.BottomLeft.X, 2);
        Assert.Equal(960 - fh / 2, item.BottomLeft.Y, 2);
        Assert.Equal(540 + fw / 2, item.TopRight.X, 2);
        Assert.Equal(960 + fh / 2, item.TopRight.Y, 2);
    }

    /// <summary>
    /// Without a fill method the amount is ignored and the image is fully visible; the other
    /// methods clamp it to 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, 0.3f, 1f)]
    [InlineData(FillMethod.Radial360, 0.3f, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1.7f, 1f)]
    [InlineData(FillMethod.Vertical, -2f, 0f)]
    public void VisibleFillHonoursTheMethodAndClamps(FillMethod method, float amount, float visible)
    {
        var f = new UiFixture();
        var image = f.Box(f.Canvas().Transform, "img", 0, 0, 10, 10);
        image.FillMethod = method;
        image.FillAmount = amount;
        Assert.Equal(visible, image.VisibleFill, 5);
    }
}
