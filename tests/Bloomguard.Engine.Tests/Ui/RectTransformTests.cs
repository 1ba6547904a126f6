/*
 * Checks how anchors, pivot, offsets, scale and parenting turn into rectangles on screen or
 * corners in the world. Each test builds elements in a UiFixture, sets layout properties and
 * compares the result with numbers worked out by hand. Fixtures of 540 x 960 make the canvas scale
 * 0.5, so a mix-up of canvas units and pixels shows; those of 1080 x 1920 keep the two equal.
 * Nothing steps the world here, so layout must be up to date as soon as a property is read.
 */
using System.Numerics;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Ui;

public sealed class RectTransformTests
{
    // Screen 540 x 960: the 1080 x 1920 canvas is drawn at half scale.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(220, 455, 100, 50) },
        { "stretched over the parent", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 540, 960) },
        { "lower-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(5, 10, 50, 25) },
        { "upper-right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(485, 925, 50, 25) },
        { "stretched along the bottom", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 30), new(-100, 80), new(25, 15, 490, 40) },
        { "pivot at the upper left", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), Vector2.Zero, new(200, 100), new(270, 430, 100, 50) },
        { "pivot moves a stretched size", new(0.25f, 0.5f), new(0.75f, 0.5f), new(1, 0), new(0, 0), new(0, 40), new(135, 480, 270, 20) },
    };

    /// <summary>
    /// Rows give anchor min, anchor max, pivot, position and size in canvas units, then the
    /// rectangle in pixels. For "stretched along the bottom" the width is 1080 - 100 = 980 units,
    /// centred from x 50, which at half scale is x 25 and width 490. For "pivot moves a stretched
    /// size" the anchors span 270 to 810 units; a pivot of 1 puts the right edge at 810, so the
    /// left edge is at 270 units, or 135 pixels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void ScreenRectFollowsAnchorsPivotAndSize(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var f = new UiFixture(540, 960);
        var rt = f.World.Ui.CreateElement(name, f.Canvas().Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        AssertRect(expected, rt.GetScreenRect());
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas grows in the
    /// other direction. For 720 x 960 the ratios are 0.67 and 0.5, so the scale is 0.5 and the
    /// canvas measures 1440 x 1920 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(540, 1200, 0.5f, 1080, 2400)]
    [InlineData(720, 960, 0.5f, 1440, 1920)]
    [InlineData(2160, 3840, 2f, 1080, 1920)]
    public void ScreenCanvasScalesTheReferenceResolutionToFit(int w, int h, float scale, float unitsW, float unitsH)
    {
        var f = new UiFixture(w, h);
        var canvas = f.Canvas();
        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(unitsW, unitsH), canvas.Size);
        var full = f.World.Ui.CreateElement("full", canvas.Transform);
        full.Stretch();
        AssertRect(new Rect(0, 0, w, h), full.GetScreenRect());
    }

    [Fact]
    public void OffsetsSetTheCornersAgainstTheAnchors()
    {
        var f = new UiFixture(540, 960);
        var rt = f.World.Ui.CreateElement("inset", f.Canvas().Transform);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(20, 40);
        rt.OffsetMax = new Vector2(-20, -40);
        Assert.Equal(new Vector2(20, 40), rt.OffsetMin);
        Assert.Equal(new Vector2(-20, -40), rt.OffsetMax);
        // SizeDelta is OffsetMax minus OffsetMin: -20 - 20 = -40 and -40 - 40 = -80.
        Assert.Equal(new Vector2(-40, -80), rt.SizeDelta);
        AssertRect(new Rect(10, 20, 520, 920), rt.GetScreenRect());
        // Rect is in canvas units relative to the pivot, not in pixels: the size is 1080 - 40 by
        // 1920 - 80, and a centred pivot puts the lower-left corner at minus half of that.
        Assert.Equal(new Rect(-520, -920, 1040, 1840), rt.Rect);
    }

    [Fact]
    public void ChildFollowsItsParentsSizeAndScale()
    {
        var f = new UiFixture(1080, 1920);
        var panel = f.World.Ui.CreateElement("panel", f.Canvas().Transform);
        panel.SizeDelta = new Vector2(400, 400);
        var child = f.World.Ui.CreateElement("child", panel.Transform);
        child.Stretch(10, 10, 10, 10);
        // The centred panel starts at (340, 760); an inset of 10 on each side gives (350, 770) and
        // a size of 380.
        AssertRect(new Rect(350, 770, 380, 380), child.GetScreenRect());

        panel.SizeDelta = new Vector2(600, 200);
        AssertRect(new Rect(250, 870, 580, 180), child.GetScreenRect());

        // A scale tween on the panel acts about its pivot, children included.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // The child reached 290 to the left of the pivot at (540, 960) and 90 below it. Doubled,
        // that gives 540 - 580 = -40 and 960 - 180 = 780.
        AssertRect(new Rect(-40, 780, 1160, 360), child.GetScreenRect());
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var f = new UiFixture(1080, 1920);
        var rt = f.World.Ui.CreateElement("moved", f.Canvas().Transform);
        rt.AnchoredPosition = new Vector2(100, 50);
        // The default anchor is the canvas centre, so the position is (540, 960) plus (100, 50).
        Assert.Equal(new Vector3(640, 1010, 0), rt.Transform.Position);

        rt.Transform.LocalPosition = Vector3.Zero; // a window recentred by code
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        rt.Transform.Position = new Vector3(100, 200, 0); // a flying icon placed in screen pixels
        // Writing the transform must update the anchored position as well: 100 - 540 = -440 and
        // 200 - 960 = -760.
        Assert.Equal(new Vector2(-440, -760), rt.AnchoredPosition);
        AssertRect(new Rect(50, 150, 100, 100), rt.GetScreenRect());
    }

    [Fact]
    public void ReparentingKeepsWorldOrLocalPlacementAsAsked()
    {
        var f = new UiFixture(1080, 1920);
        var canvas = f.Canvas();
        var corner = f.World.Ui.CreateElement("corner", canvas.Transform);
        corner.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 200));

        var keepsWorld = f.World.Ui.CreateElement("keepsWorld", canvas.Transform);
        keepsWorld.AnchoredPosition = new Vector2(10, 0);
        var before = keepsWorld.GetScreenRect();
        keepsWorld.Transform.SetParent(corner.Transform, worldPositionStays: true);
        // Keeping the world position leaves the element where it was on screen, although its new
        // parent has another size and centre.
        AssertRect(before, keepsWorld.GetScreenRect());

        var keepsLocal = f.World.Ui.CreateElement("keepsLocal", canvas.Transform);
        keepsLocal.AnchoredPosition = new Vector2(10, 0);
        keepsLocal.Transform.SetParent(corner.Transform, worldPositionStays: false);
        Assert.Equal(new Vector2(10, 0), keepsLocal.AnchoredPosition);
        // Keeping the local placement carries the offset of 10 over to the new parent, whose
        // centre is (100, 100). The 100-wide element is then centred on (110, 100).
        AssertRect(new Rect(60, 50, 100, 100), keepsLocal.GetScreenRect());
    }

    [Fact]
    public void ScreenPointMapsIntoTheElementsOwnSpace()
    {
        var f = new UiFixture(540, 960);
        var rt = f.World.Ui.CreateElement("target", f.Canvas().Transform);
        rt.SizeDelta = new Vector2(200, 100);
        // The point is 25 pixels right of and 10 below the element's centre; dividing by the scale
        // of 0.5 gives (50, -20) in its own units.
        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(270 + 25, 480 - 10), out var local));
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(-20f, local.Y, 3);
        Assert.True(rt.ContainsScreenPoint(new Vector2(225, 460)));
        // The element is 100 pixels wide around x 270, so its left edge is at 220: 225 is inside
        // and 215 outside.
        Assert.False(rt.ContainsScreenPoint(new Vector2(215, 460)));
    }

    [Fact]
    public void WorldCanvasPlacesElementsThroughItsTransform()
    {
        var f = new UiFixture();
        var canvas = f.World.Ui.CreateCanvas("world", RenderMode.WorldSpace);
        canvas.RectTransform.SizeDelta = new Vector2(1000, 1000);
        canvas.Transform.Position = new Vector3(0, 1, 2);
        canvas.Transform.LocalScale = new Vector3(0.001f, 0.001f, 0.001f);
        var icon = f.World.Ui.CreateElement("icon", canvas.Transform);
        icon.SizeDelta = new Vector2(100, 100);
        icon.Transform.Position = new Vector3(0.5f, 1.5f, 2f);
        Span<Vector3> c = stackalloc Vector3[4];
        icon.GetWorldCorners(c);
        // Corners run from lower left to upper left, upper right and lower right. At a scale of
        // 0.001 the 100-unit icon is 0.1 wide, so each lies 0.05 from the centre.
        AssertNear(new Vector3(0.45f, 1.45f, 2f), c[0]);
        AssertNear(new Vector3(0.45f, 1.55f, 2f), c[1]);
        AssertNear(new Vector3(0.55f, 1.55f, 2f), c[2]);
        AssertNear(new Vector3(0.55f, 1.45f, 2f), c[3]);
        // Setting a world position converts back to canvas units: 0.5 / 0.001 = 500.
        Assert.Equal(500f, icon.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Allows 0.01 on each value for float rounding. A NaN fails, because comparing it gives false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
