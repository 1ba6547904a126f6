/*
 * Checks that the camera makes room for the bottom panel when text is enlarged, and that the scene
 * still works from the moved position. BugScene builds a full level, and the helpers read its main
 * camera, so a scene must exist before Path, OnPath or PlanePointAt is used. The tests compare
 * PositionAt with the plain path, feed the framing's share and place steps by hand, and cast rays
 * through the screen to find world points. The last one goes through real pointer input to prove
 * that a bug low on the screen can still be tapped.
 */
using System.Numerics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Core;
using Bloomguard.Game.Tests.Bugs;
using Bloomguard.Game.Tools;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Cameras;

/// <summary>The camera leaves room above the bottom panel at every text size and stays put at the default one.</summary>
public sealed class CameraFramingTests
{
    /// <summary>
    /// The rows come from the settings' own list, so a text size added there is tested here too.
    /// </summary>
    public static TheoryData<int> TextSizes => new(AccessSettings.TextSizes);

    private static CameraController Path => Camera.Main!.GetComponent<CameraController>()!;

    /// <summary>
    /// The bare point on the path, without any framing: growth 0 is the start point and 1 the end
    /// point.
    /// </summary>
    private static Vector3 OnPath(float growth)
    {
        var p = Path;
        return p.startPoint!.Position + (p.endPoint!.Position - p.startPoint.Position) * growth;
    }

    [Fact]
    public void AtTheDefaultTextSizeTheCameraStaysExactlyOnItsPath()
    {
        _ = new BugScene();
        // Walks growth in steps of 0.05 and compares exactly, so even a tiny framing offset at the
        // default size fails.
        for (int step = 0; step <= 20; step++)
            Assert.Equal(OnPath(step / 20f), Path.PositionAt(step / 20f));
    }

    [Fact]
    public void ChangingTheTextSizeInPlayReframesAtOnceAndBack()
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var camera = Camera.Main!;
        var before = camera.Transform.Position;
        AccessSettings.Instance.SetTextSize(150);
        // No frame is stepped after the change, so the new position must already be set when
        // SetTextSize returns.
        var framed = camera.Transform.Position;
        // Stepped back and down, away from the flower.
        Assert.True(framed.Z < before.Z - 0.1f && framed.Y < before.Y, $"camera at {framed}, was {before}");
        Assert.Equal(Path.PositionAt(s.Flower.factorHeight), framed);
        AccessSettings.Instance.SetTextSize(100);
        // An exact match means that the place is worked out from the path again; undoing a shift
        // step by step could leave a rounding error.
        Assert.Equal(before, camera.Transform.Position);
        s.Fx.AssertNoErrors();
    }

    [Theory]
    [InlineData(0.2f, 0.6f)]
    [InlineData(0.8f, 0.7f)]
    public void ThePlaneKeepsItsKeptLineAndLiftsItsSightLineClearOfThePanel(float growth, float panelTop)
    {
        _ = new BugScene();
        var camera = Camera.Main!;
        var framing = Path.framing!;
        camera.Transform.Position = OnPath(growth);
        // Both points are fixed in the world while the camera is still on the bare path.
        // Projecting the same points after the move shows where the framing has taken them on the
        // screen.
        var keep = PlanePointAt(camera, framing.KeepLine, framing.SubjectZ);
        var sight = PlanePointAt(camera, framing.SightLineAt(growth), framing.SubjectZ);

        float share = framing.Share(growth, panelTop);
        // A share close to 1 would mean that hardly any room was made, and the checks below would
        // then prove little.
        Assert.InRange(share, 0.2f, 0.99f);
        camera.Transform.Position = framing.Place(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, share);
        float h = camera.PixelHeight;
        // The camera looks a little down, so the plane is not quite square to it: within 4 px.
        const float Near = 4f / 960f;
        // The kept line must stay at its old height share, while the sight line must land one
        // margin above the panel's top.
        Assert.InRange(camera.WorldToScreenPoint(keep).Y / h, framing.KeepLine - Near, framing.KeepLine + Near);
        Assert.InRange(camera.WorldToScreenPoint(sight).Y / h, panelTop + framing.Margin - Near, panelTop + framing.Margin + Near);
    }

    [Theory]
    [MemberData(nameof(TextSizes))]
    public void TheTableFrontReachesBelowTheLowestPointTheCameraSees(int textSize)
    {
        var s = new BugScene(textSize: textSize);
        var front = Assert.Single(s.Fx.World.FindObjectsOfTypeAll<Bloomguard.Game.Level.TableFront>());
        var camera = Camera.Main!;
        var t = front.Transform;
        // The lower edge lies half the scaled depth under the centre: a depth of 2 at scale 1,
        // centred at height 0, ends at -1.
        float bottom = t.Position.Y - front.builtDepth * t.LossyScale.Y * 0.5f;
        for (int step = 0; step <= 4; step++)
        {
            camera.Transform.Position = Path.PositionAt(step / 4f);
            // Pixel row 0 is the bottom of the screen, so this ray marks the lowest sight in the
            // middle column.
            var ray = camera.ScreenPointToRay(new Vector2(camera.PixelWidth * 0.5f, 0f));
            // Follows the ray to the front's z and takes its height there.
            float y = ray.Origin.Y + ray.Direction.Y * (t.Position.Z - ray.Origin.Z) / ray.Direction.Z;
            Assert.True(y > bottom, $"{textSize} %, growth {step / 4f}: the view's bottom meets the front at {y:0.000}, under its edge {bottom:0.000}");
        }
    }

    // The point of the plane z = subjectZ seen at the view's middle column and this height share.
    private static Vector3 PlanePointAt(Camera camera, float share, float subjectZ)
    {
        var ray = camera.ScreenPointToRay(new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * share));
        // The number of ray lengths to the plane. The ray must have some z direction, or this
        // divides by zero.
        float t = (subjectZ - ray.Origin.Z) / ray.Direction.Z;
        return ray.Origin + ray.Direction * t;
    }

    [Theory]
    [MemberData(nameof(TextSizes))]
    public void ACaterpillarOnTheSoilLateInALevelIsSprayedByATapOnIt(int textSize)
    {
        var s = new BugScene(textSize: textSize);
        s.GrowTo(0.8f);
        s.Enemies.SpawnCaterpillar();
        // The bug just spawned is the last in the list.
        var bug = s.Enemies.listCaterpillar[^1];
        // Halfway across the soil, where it walks towards the stem.
        var route = PathController.Instance.listOnePaths[0].listRoadOneParts;
        var on = route[^2].Transform.Position;
        s.Step();
        // The bug's route tweens would carry it on, so after each frame they are stopped and the
        // bug is put back. The tap is then aimed at a known place.
        s.Fx.World.Tweens.KillAll();
        bug.Transform.Position = on;
        s.Step();
        s.Fx.World.Tweens.KillAll();
        bug.Transform.Position = on;

        var camera = Camera.Main!;
        var at = camera.WorldToScreenPoint(on);
        // A tap lower than this would meet the tool row rather than the bug, and the test would
        // fail for a less clear reason.
        Assert.True(at.Y > HudLayout.CoveredTop(), $"{textSize} %: the caterpillar stands at {at.Y:0} px, behind the tool row");
        var input = s.Fx.World.Input;
        // Press and release get a frame each, so the input sees both changes and counts a tap.
        input.SetPointer(new Vector2(at.X, at.Y), true);
        s.Step();
        input.SetPointer(new Vector2(at.X, at.Y), false);
        s.Step();
        Assert.Equal(1, ToolsController.Instance.Figures.Sprays);
        s.Fx.AssertNoErrors();
    }
}
