using System.Numerics;
using Bloomguard.Desktop.Hosting;

namespace Bloomguard.Desktop.Tests.Hosting;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // exact fit
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]   // twice the size
    [InlineData(1280, 960, 370, 0, 540, 960)]    // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // tall: bars above and below
    [InlineData(270, 1000, 0, 260, 270, 480)]    // narrow and tall
    public void ViewIsTheLargestCentred9By16Box(int w, int h, float x, float y, float vw, float vh)
    {
        var box = Letterbox.Fit(w, h, 540, 960);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(vw, box.Width, 3);
        Assert.Equal(vh, box.Height, 3);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0, 960)]           // window top-left is game top-left (y up from the bottom)
    [InlineData(540, 960, 540, 960, 540, 0)]
    [InlineData(1280, 960, 370, 960, 0, 0)]        // lower-left corner of the view
    [InlineData(1280, 960, 640, 480, 270, 480)]    // centre
    [InlineData(1080, 1920, 540, 480, 270, 720)]   // scaled: a quarter down is three quarters up
    [InlineData(1280, 960, 100, 480, -270, 480)]   // on the left bar: outside the game space
    public void WindowPointsMapIntoGamePixelsWithLowerLeftOrigin(int w, int h, float wx, float wy, float gx, float gy)
    {
        var game = Letterbox.Fit(w, h, 540, 960).WindowToGame(new Vector2(wx, wy));
        Assert.Equal(gx, game.X, 3);
        Assert.Equal(gy, game.Y, 3);
    }

    [Fact]
    public void OnlyPointsOnTheViewAreInside()
    {
        var box = Letterbox.Fit(1280, 960, 540, 960);
        Assert.True(box.ContainsWindowPoint(new Vector2(640, 10)));
        Assert.False(box.ContainsWindowPoint(new Vector2(369, 10)));
        Assert.False(box.ContainsWindowPoint(new Vector2(910, 10)));
    }

    [Fact]
    public void ZeroSizedWindowStillMapsToFiniteNumbers()
    {
        var game = Letterbox.Fit(0, 0, 540, 960).WindowToGame(new Vector2(0, 0));
        Assert.True(float.IsFinite(game.X) && float.IsFinite(game.Y));
    }
}
