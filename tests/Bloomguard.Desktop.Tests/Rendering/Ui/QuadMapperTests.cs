using System.Numerics;
using Bloomguard.Desktop.Rendering.Ui;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Desktop.Tests.Rendering.Ui;

public sealed class QuadMapperTests
{
    // An element 200 x 100 canvas units with its pivot in the middle, drawn at half scale with its
    // lower-left corner at (10, 20) on a 960-pixel-high screen, rotated a quarter turn for the second case.
    private static readonly Rect Local = new(-100f, -50f, 200f, 100f);

    private static UiDrawItem Item(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br) =>
        new(null!, Color.White, bl, tl, tr, br, 0.5f);

    [Theory]
    [InlineData(-100f, -50f, 10f, 940f)]   // lower-left corner: 20 px up from the bottom = 940 down from the top
    [InlineData(100f, 50f, 110f, 890f)]    // upper-right
    [InlineData(0f, 0f, 60f, 915f)]        // the pivot
    public void ScreenPointsLandOnTheDrawnCornersWithTheYAxisTurnedDown(float x, float y, float sx, float sy)
    {
        var map = new QuadMapper(Item(new(10, 20, 0), new(10, 70, 0), new(110, 70, 0), new(110, 20, 0)), Local, world: false, screenHeight: 960f);
        var p = map.ToRaylib(x, y);
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
    }

    [Fact]
    public void RotatedCornersCarryTheRotation()
    {
        // Turned so the element's width runs up the screen.
        var map = new QuadMapper(Item(new(100, 0, 0), new(50, 0, 0), new(50, 100, 0), new(100, 100, 0)), Local, world: false, screenHeight: 960f);
        var e = map.ToEngine(100f, -50f);
        Assert.Equal(new Vector3(100, 100, 0), e);
    }

    [Fact]
    public void WorldCanvasesMirrorZForRaylib()
    {
        var map = new QuadMapper(Item(new(0, 0, 2), new(0, 1, 2), new(2, 1, 2), new(2, 0, 2)), Local, world: true, screenHeight: 960f);
        Assert.Equal(new Vector3(2, 1, -2), map.ToRaylib(100f, 50f));
    }
}
