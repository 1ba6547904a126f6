/*
 * Checks how FlowerBud turns the growth factor into the scale of its three parts and into active
 * rings of points. Two tests call SetFactorHeight directly on a layout with round numbers, so the
 * expected scales can be worked out by hand; the last lets the flower grow by itself and looks at
 * the bud's place, direction and final size. Active points are counted through the shared
 * PointOnFlowerController.
 */
using System.Numerics;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class FlowerBudTests
{
    // Windows: face [0.2, 0.4], middle [0.4, 0.6], back [0.6, 0.8]; closed 0.2, open 1.
    private static FlowerLayout Layout(float threshold = 0.5f) => new()
    {
        FacePart = new(new Vector3(0.2f), Vector3.One, 0.2f, 0.4f, threshold),
        MiddlePart = new(new Vector3(0.2f), Vector3.One, 0.4f, 0.6f, threshold),
        BackPart = new(new Vector3(0.2f), Vector3.One, 0.6f, 0.8f, threshold),
    };

    /// <summary>
    /// The rows fit 0.2 + 0.8 × (factor − start) / 0.2, held at 0.2 before the window and at 1
    /// after it. At 0.7 the back part is halfway and gives 0.6, while the other two have passed
    /// their windows.
    /// </summary>
    public static TheoryData<float, float, float, float> Openings => new()
    {
        // factor, face, middle, back
        { 0f, 0.2f, 0.2f, 0.2f },
        { 0.2f, 0.2f, 0.2f, 0.2f },
        { 0.3f, 0.6f, 0.2f, 0.2f },   // halfway: the average of closed and open
        { 0.4f, 1f, 0.2f, 0.2f },
        { 0.5f, 1f, 0.6f, 0.2f },
        { 0.7f, 1f, 1f, 0.6f },
        { 1f, 1f, 1f, 1f },
        { 1.3f, 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void EachPartOpensInItsOwnWindow(float factor, float face, float middle, float back)
    {
        var scene = new FlowerScene(Layout());
        scene.Fx.Step();
        var bud = scene.Bud;
        bud.SetFactorHeight(factor);
        // One axis per part is enough, because the closed and open scales are the same on all
        // three axes.
        Assert.Equal(face, bud.faceFlower!.LocalScale.X, 4);
        Assert.Equal(middle, bud.middlePental!.LocalScale.Y, 4);
        Assert.Equal(back, bud.backPental!.LocalScale.Z, 4);
    }

    [Fact]
    public void AtTheThresholdTheFaceRingIsOnAndThePetalRingsOff()
    {
        var scene = new FlowerScene(Layout(threshold: 0.5f));
        scene.Fx.Step();
        var bud = scene.Bud;
        var points = PointOnFlowerController.Instance;

        // Each part exactly half open: 0.3 for the face, then 0.5, then 0.7.
        bud.SetFactorHeight(0.3f);
        Assert.Equal(scene.Layout.FaceRing.Count, points.GetCountPointsOnBud());
        // The face ring came on at exactly half open, but the middle ring does not: petals must
        // pass the threshold. The back ring likewise stays off at 0.7 and comes on at 0.71, where
        // its part is 0.55 open.
        bud.SetFactorHeight(0.5f);
        Assert.Equal(scene.Layout.FaceRing.Count, points.GetCountPointsOnBud());
        bud.SetFactorHeight(0.7f);
        Assert.Equal(scene.Layout.FaceRing.Count + scene.Layout.MiddleRing.Count, points.GetCountPointsOnBud());
        bud.SetFactorHeight(0.71f);
        Assert.Equal(scene.Layout.FaceRing.Count + scene.Layout.MiddleRing.Count + scene.Layout.BackRing.Count, points.GetCountPointsOnBud());

        // Rings switch off again on the way back: the face is only 0.45 open here and the petals
        // are closed.
        bud.SetFactorHeight(0.29f);
        Assert.Equal(0, points.GetCountPointsOnBud());
    }

    [Fact]
    public void AsTheFlowerGrowsTheBudOpensOnTheTipFacingTheCamera()
    {
        var scene = new FlowerScene(frameTime: 0.1f).Started();
        var points = PointOnFlowerController.Instance;
        int total = scene.Layout.FaceRing.Count + scene.Layout.MiddleRing.Count + scene.Layout.BackRing.Count;
        Assert.Equal(total, points.listOnePointOnBud.Count);
        Assert.Equal(0, points.GetCountPointsOnBud());

        scene.Step(20);
        var bud = scene.Bud.Transform;
        Assert.True(Vector3.Distance(scene.Stem.pointFlowerBud!.Position, bud.Position) < 1e-4f);
        // A dot product above 0.999 keeps the bud's forward direction within about 2.6 degrees of
        // the camera.
        var toCamera = Vector3.Normalize(FlowerScene.CameraPosition - bud.Position);
        Assert.True(Vector3.Dot(toCamera, bud.Forward) > 0.999f);

        // Together with the 20 steps above this makes 6.5 s.
        scene.Step(45); // past the 6 s of growth
        Assert.Equal(Game.Core.StateFlower.win, scene.Flower.GetNewStateFlower());
        Assert.Equal(total, points.GetCountPointsOnBud());
        Assert.Equal(scene.Layout.FacePart.MaxScale, scene.Bud.faceFlower!.LocalScale);
        // The full-grown flower stands about half a unit tall.
        Assert.InRange(bud.Position.Y, 0.38f, 0.46f);
        scene.Fx.AssertNoErrors();
    }
}
