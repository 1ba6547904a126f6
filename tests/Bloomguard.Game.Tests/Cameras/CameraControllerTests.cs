/*
 * Checks how the camera travels a straight path between two points as the flower grows. Build
 * makes a small world with a flower, the path's two end points and a camera with its controller,
 * runs one frame and then puts the flower in its normal state. Tests then set the growth fraction,
 * the height or the flower's state, step frames and compare the camera's position with a point
 * worked out from Start and End. The others look at the field of view on narrow screens and at the
 * count of after-frame callbacks.
 */
using System.Numerics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Cameras;

public sealed class CameraControllerTests
{
    /// <summary>
    /// The path rises 0.5 and draws back 0.3, so an error in height and an error in depth both show
    /// in the distance checks.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 0.2f, -1.2f);
    private static readonly Vector3 End = new(0f, 0.7f, -1.5f);

    private sealed record Scene(GameFixture Fx, FlowerController Flower, CameraController Controller, Camera Camera);

    /// <summary>The flower, in preview unless told otherwise (its fraction set by hand), with a straight growth curve, and the camera on its path.</summary>
    private static Scene Build(int screenWidth = 1080, int screenHeight = 1920, float fieldOfView = 40f, bool preview = true, float growTime = 60f)
    {
        var fx = new GameFixture();
        // The screen size goes in before the scene loads, because the controller sets its field of
        // view from the aspect ratio.
        fx.World.Application.ScreenWidth = screenWidth;
        fx.World.Application.ScreenHeight = screenHeight;
        FlowerController flower = null!;
        CameraController controller = null!;
        Camera camera = null!;
        fx.Load(w =>
        {
            var logic = fx.Add<MainLogic>();
            // A single growth point at (1, 1) makes height equal to the growth fraction, so 0.25
            // of the time should give 0.25 of the path.
            logic.gs = new GameSettings { timeGrowsFlower = growTime, hpFlower = 100, listFlowerGrowsScheme = { new FlowerGrowsScheme(1f, 1f) } };
            flower = fx.Add<FlowerController>();
            flower.useTimeGrows = !preview;
            var path = fx.Create("CameraPath").Transform;
            var start = fx.Create("StartPoint", path).Transform;
            start.Position = Start;
            var end = fx.Create("EndPoint", path).Transform;
            end.Position = End;
            var go = fx.Create("Main Camera");
            camera = go.AddComponent<Camera>();
            camera.FieldOfView = fieldOfView;
            controller = go.AddComponent<CameraController>();
            controller.startPoint = start;
            controller.endPoint = end;
        });
        fx.Step();
        // Growth is announced only in a living state, so the tests start from the normal one.
        flower.SetNewStateFlower(StateFlower.normal);
        return new Scene(fx, flower, controller, camera);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0f)] // the curve's first segment goes below zero; the camera stays at the start
    public void TheCameraFollowsTheFlowersHeight(float fraction, float expectedShare)
    {
        var s = Build();
        s.Flower.realFactorTime = fraction;
        s.Fx.Step();

        // For a share of 0.25 this is (0, 0.2 + 0.125, -1.2 - 0.075) = (0, 0.325, -1.275).
        var expected = Start + (End - Start) * expectedShare;
        Assert.True(Vector3.Distance(expected, s.Camera.Transform.Position) < 1e-4f, $"camera at {s.Camera.Transform.Position}, expected {expected}");
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void AtTheWinTheCameraStandsAtTheEndOfItsPath()
    {
        // Here the flower grows by the clock. A one second growth time lets the win come within
        // the 60 frames allowed below.
        var s = Build(preview: false, growTime: 1f);
        Assert.True(s.Fx.StepUntil(() => s.Flower.GetNewStateFlower() == StateFlower.win, 60));
        Assert.True(Vector3.Distance(End, s.Camera.Transform.Position) < 1e-4f, $"camera at {s.Camera.Transform.Position}");
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, 0f)]
    public void AHeightOutsideZeroToOneStopsAtTheEndsOfThePath(float height, float share)
    {
        var s = Build();
        // The height is set directly and the callback called by hand, with no frame between, so
        // the flower has no chance to work out its own height again. The expected place depends on
        // the height alone, not on the 0 passed in.
        s.Flower.factorHeight = height;
        s.Controller.ActionCurrentTimeGrows(0f);
        Assert.True(Vector3.Distance(Start + (End - Start) * share, s.Camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void TheCameraStandsStillWhileGrowthDoes()
    {
        var s = Build();
        s.Flower.realFactorTime = 0.5f;
        s.Fx.Step(2);
        var before = s.Camera.Transform.Position;
        // The dead flower announces no growth time any more.
        s.Flower.SetNewStateFlower(StateFlower.die);
        s.Flower.realFactorTime = 0.9f;
        // The fraction jumped from 0.5 to 0.9, so a camera that still followed it would have moved
        // by now.
        s.Fx.Step(3);
        Assert.Equal(before, s.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]      // 9:16 keeps the authored view
    [InlineData(1920, 1080, 0f)]      // landscape too
    [InlineData(1000, 2000, 7.2f)]    // aspect 0.5: 13.3 x 0.5415
    [InlineData(880, 2000, 13.3f)]    // aspect 0.44: the full amount
    public void NarrowScreensWidenTheViewOnce(int width, int height, float extra)
    {
        var s = Build(width, height, fieldOfView: 40f);
        Assert.Equal(40f + extra, s.Camera.FieldOfView, 1);
        // A controller that widened the view on every frame would drift past the expected angle
        // during these five frames.
        s.Fx.Step(5);
        Assert.Equal(40f + extra, s.Camera.FieldOfView, 1);
    }

    [Fact]
    public void TheAfterFrameCallbackIsRegisteredOnTheFirstFrameAndDroppedOnDestruction()
    {
        var s = Build();
        Assert.Equal(1, UpdateManager.LateUpdateCount);
        s.Fx.World.Destroy(s.Controller.GameObject);
        // The count is read one frame after the destruction, which gives the world time to carry
        // it out.
        s.Fx.Step();
        Assert.Equal(0, UpdateManager.LateUpdateCount);
    }
}
