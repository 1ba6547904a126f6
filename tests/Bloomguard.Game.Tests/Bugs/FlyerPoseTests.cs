using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Bugs;

/// <summary>
/// Flying bugs as the camera sees them on the real level: a butterfly shows the broad side of its
/// wings wherever it is, and no flyer's body or wings go into the flower's head, sitting or on the
/// way there.
/// </summary>
public sealed class FlyerPoseTests
{
    /// <summary>Most a wing's plane may turn from facing the camera at any moment of its beat (edge-on is 90).</summary>
    private const float MaxWingAngle = 70f;

    /// <summary>How far a fore wing's angle to the camera must swing over a beat for the flapping to read.</summary>
    private const float MinBeatSwing = 25f;

    /// <summary>Nearly full grown: every ring of points is out, and the level is not yet won.</summary>
    private const float Grown = 0.98f;

    /// <summary>One frame with the flower held at a growth stage and in health, so a long check never ends the level.</summary>
    private static void StepHeld(BugScene s, float growth)
    {
        s.Flower.realTimeGrows = growth * s.Flower.maxTimeGrows;
        s.Flower.currentHP = s.Flower.maxHp;
        s.Step();
    }

    private readonly record struct Part(string Name, Bounds Box);

    /// <summary>Bounds, in the bud's frame, of every shown part of the flower's head: petals, sepals, face.</summary>
    private static List<Part> HeadParts(BugScene s)
    {
        var bud = s.Flower.flowerBud!.Transform;
        var parts = new List<Part>();
        foreach (var r in bud.GameObject.GetComponentsInChildren<MeshRenderer>())
            if (r.IsActiveAndEnabled && r.GameObject.GetComponent<Bloomguard.Game.Flower.OnePointOnBud>() is null)
                parts.Add(new Part(r.Transform.Parent!.Name + "/" + r.Transform.Name, BoxIn(bud, r)));
        Assert.True(parts.Count > 10, "the head shows too few parts to test against");
        return parts;
    }

    private static Bounds BoxIn(Transform frame, MeshRenderer r)
    {
        var world = r.Transform.WorldMatrix;
        var toFrame = frame.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in r.Mesh!.Positions)
        {
            var q = Vector3.Transform(Vector3.Transform(p, world), toFrame);
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        return new Bounds(min, max);
    }

    /// <summary>The first of the bug's parts found inside a part of the head, or null.</summary>
    private static string? Inside(BugScene s, BaseFly bug, List<Part> head)
    {
        var bud = s.Flower.flowerBud!.Transform;
        foreach (var r in bug.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled) continue;
            var box = BoxIn(bud, r);
            foreach (var part in head)
                if (box.Intersects(part.Box))
                    return $"{r.Transform.Parent!.Name}/{r.Transform.Name} at {box.Center} goes into {part.Name} at {part.Box.Center}";
        }
        return null;
    }

    /// <summary>Unsigned angle, in degrees, between each wing blade's plane and the camera's view of it.</summary>
    private static List<(string Wing, float Angle)> WingAngles(BaseFly bug)
    {
        var camera = Constant.GetMainCamera!.Transform.Position;
        var list = new List<(string, float)>();
        foreach (var r in bug.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Transform.Name != "Blade") continue;
            // A blade is built in its mesh's x-y plane.
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, r.Transform.WorldMatrix));
            var look = Vector3.Normalize(camera - r.Transform.Position);
            float cos = MathF.Min(1f, MathF.Abs(Vector3.Dot(normal, look)));
            list.Add((r.Transform.Parent!.Name, MathF.Acos(cos) * 180f / MathF.PI));
        }
        Assert.Equal(4, list.Count);
        return list;
    }

    private static void AssertWingsFaceTheCamera(BaseFly bug, string when)
    {
        foreach (var (wing, angle) in WingAngles(bug))
            Assert.True(angle <= MaxWingAngle, $"{when}: {wing} is {angle:0} degrees from facing the camera (most {MaxWingAngle})");
    }

    /// <summary>The bud points the head shows now.</summary>
    private static List<Bloomguard.Game.Flower.OnePointOnBud> ShownPoints(BugScene s) =>
        s.Points.listOnePointOnBud.Where(p => p.GameObject.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData(false, 0.55f)]
    [InlineData(false, 0.8f)]
    [InlineData(false, 0.9f)]
    [InlineData(false, Grown)]
    [InlineData(true, 0.55f)]
    [InlineData(true, 0.8f)]
    [InlineData(true, 0.9f)]
    [InlineData(true, Grown)]
    public void ASittingFlyerKeepsEveryPartOutOfTheHeadOnEveryPointItCanTake(bool butterfly, float growth)
    {
        var s = new BugScene();
        s.GrowTo(growth);
        var points = ShownPoints(s);
        Assert.NotEmpty(points);
        foreach (var point in points)
        {
            foreach (var p in points) p.isBusy = !ReferenceEquals(p, point);
            StepHeld(s, growth);
            BaseFly bug = butterfly ? s.Butterfly() : s.BadFly();
            s.Land(bug);
            Assert.Same(point, bug.currentOnePointOnBud);
            var head = HeadParts(s);
            // A whole wing beat, slowed as it is while the bug sits.
            for (int frame = 0; frame < 60; frame++)
            {
                StepHeld(s, growth);
                var inside = Inside(s, bug, head);
                Assert.True(inside is null, $"growth {growth}, point {point.Transform.Parent!.Name}/{point.Transform.Name}: {inside}");
                if (butterfly) AssertWingsFaceTheCamera(bug, $"sitting on {point.Transform.Parent!.Name}/{point.Transform.Name}");
            }
            bug.RemoveThisBug();
            s.Step();
        }
    }

    [Theory]
    [InlineData(false, 0f, 0.25f)]   // behind the head
    [InlineData(false, 0.12f, 0.02f)] // beside it, level with the petals
    [InlineData(true, 0f, 0.25f)]
    [InlineData(true, -0.15f, 0.05f)]
    public void ALandingFromBehindOrBesideNeverCrossesTheHead(bool butterfly, float across, float behind)
    {
        var s = new BugScene();
        s.GrowTo(Grown);
        BaseFly bug = butterfly ? s.Butterfly() : s.BadFly();
        var bud = s.Flower.flowerBud!.Transform;
        // The camera looks along +z: behind the head is further along it.
        bug.Transform.Position = bud.Position + new Vector3(across, 0.01f, behind);
        bug.SetStateFly(StateFly.toBud);
        bug.SetStateFly(StateFly.eat);
        var head = HeadParts(s);
        for (int frame = 0; frame < 30 * 8 && !bug.isEating; frame++)
        {
            StepHeld(s, Grown);
            var inside = Inside(s, bug, head);
            Assert.True(inside is null, $"frame {frame} of the landing: {inside}");
        }
        Assert.True(bug.isEating, "the bug never settled");
    }

    [Fact]
    public void AButterflyShowsItsWingsAndStaysOutOfTheHeadThroughItsWholeVisit()
    {
        var s = new BugScene(seed: 5);
        s.GrowTo(Grown);
        var bug = (ButterFly)s.Butterfly();
        var head = HeadParts(s);
        var seen = new HashSet<StateFly>();
        float lowest = float.MaxValue, highest = float.MinValue;
        bool pollinated = false;
        for (int frame = 0; frame < 30 * 60 && s.Enemies.listButterFly.Contains(bug); frame++)
        {
            StepHeld(s, Grown);
            if (!s.Enemies.listButterFly.Contains(bug)) break;
            var state = bug.GetStateFly();
            seen.Add(state);
            pollinated |= bug.isPollination;
            AssertWingsFaceTheCamera(bug, $"frame {frame} in {state}");
            var inside = Inside(s, bug, head);
            Assert.True(inside is null, $"frame {frame} in {state}: {inside}");
            if (state == StateFly.round)
            {
                float fore = WingAngles(bug).First(w => w.Wing == "WingL").Angle;
                lowest = MathF.Min(lowest, fore);
                highest = MathF.Max(highest, fore);
            }
        }
        Assert.True(pollinated, "the butterfly never pollinated");
        Assert.Contains(StateFly.round, seen);
        Assert.Contains(StateFly.away, seen);
        Assert.True(highest - lowest >= MinBeatSwing, $"the wings hardly beat: {lowest:0} to {highest:0} degrees");
    }
}
