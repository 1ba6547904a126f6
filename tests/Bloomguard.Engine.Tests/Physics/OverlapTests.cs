/*
 * Checks the exact overlap test between sphere and box colliders, and the world-space sizes and
 * bounds they derive from their transforms. A table places two unit shapes just inside or just
 * outside contact, so a test that compared only bounding boxes would fail some rows. No step is
 * run: the colliders have to answer from the transforms as they were just set.
 */
using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Physics;

namespace Bloomguard.Engine.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Shape
    {
        Sphere,
        Box,
    }

    // Unit shapes: spheres of radius 0.5, boxes of size 1, the second one placed and turned.
    public static TheoryData<string, Shape, Shape, Vector3, Vector3, bool> Cases => new()
    {
        { "spheres apart", Shape.Sphere, Shape.Sphere, new(1.01f, 0f, 0f), Vector3.Zero, false },
        { "spheres touching", Shape.Sphere, Shape.Sphere, new(0.99f, 0f, 0f), Vector3.Zero, true },
        // The box's corner reaches 0.866 along the diagonal; the sphere's boxes overlap but the shapes do not.
        { "sphere off a box corner", Shape.Box, Shape.Sphere, new(0.85f, 0.85f, 0.85f), Vector3.Zero, false },
        { "sphere on a box face", Shape.Box, Shape.Sphere, new(0.95f, 0.2f, 0f), Vector3.Zero, true },
        { "turned box's edge into a sphere", Shape.Sphere, Shape.Box, new(1.2f, 0f, 0f), new(0f, 0f, 45f), true },
        { "turned box's edge short of a sphere", Shape.Sphere, Shape.Box, new(1.22f, 0f, 0f), new(0f, 0f, 45f), false },
        { "boxes apart", Shape.Box, Shape.Box, new(1.05f, 0f, 0f), Vector3.Zero, false },
        { "boxes overlapping", Shape.Box, Shape.Box, new(0.9f, 0.5f, 0.2f), Vector3.Zero, true },
        // Turned 45 degrees the second box reaches 0.707 towards the first.
        { "turned box reaching over", Shape.Box, Shape.Box, new(1.15f, 0f, 0f), new(0f, 0f, 45f), true },
        { "turned box short of it", Shape.Box, Shape.Box, new(1.25f, 0f, 0f), new(0f, 0f, 45f), false },
        // Edge against edge: only a cross-product axis separates these two.
        { "crossed edges apart", Shape.Box, Shape.Box, new(1.1f, 1.1f, 0f), new(45f, 0f, 45f), false },
    };

    /// <summary>
    /// The near pairs bracket the true limit. A box turned by 45 degrees reaches 0.707 and the
    /// other shape 0.5, together 1.207, so 1.2 and 1.15 overlap while 1.22 and 1.25 do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ShapesOverlapExactly(string name, Shape first, Shape second, Vector3 position, Vector3 euler, bool overlap)
    {
        var world = new World();
        var a = Make(world, first, Vector3.Zero, Vector3.Zero);
        var b = Make(world, second, position, euler);
        Assert.True(overlap == a.Overlaps(b), name);
        // The answer must not depend on which of the two colliders is asked, also when their
        // shapes differ.
        Assert.Equal(overlap, b.Overlaps(a));
    }

    [Fact]
    public void SphereRadiusTakesTheLargestScale()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var go = world.CreateObject("ball", parent.Transform);
        go.Transform.LocalScale = new Vector3(-2f, 1f, 1f);
        var s = go.AddComponent<SphereCollider>();
        s.Radius = 0.1f;
        s.Center = new Vector3(0f, 1f, 0f);
        // Parent and child scales multiply to (-2, 3, 1). A sphere stays a sphere, so the largest
        // size without its sign counts: 0.1 * 3 = 0.3.
        Assert.Equal(0.3f, s.WorldRadius, 5);
        // The centre, unlike the radius, is scaled axis by axis, so its offset of 1 on y becomes
        // 3.
        Assert.Equal(new Vector3(0f, 3f, 0f), s.WorldCenter);
        Assert.True(Vector3.Distance(new Vector3(0.3f, 3.3f, 0.3f), s.Bounds.Max) < 1e-5f);
    }

    [Fact]
    public void BoxBoundsFollowItsTurnAndScale()
    {
        var world = new World();
        var go = world.CreateObject("box");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 1f);
        go.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        // Half the size times the scale: (1, 0.5, 0.5) * (1, 2, 1).
        Assert.Equal(new Vector3(1f, 1f, 0.5f), box.Bounds.Max);
        // A quarter turn about y swaps the x and z extents of the bounds and leaves y alone. The
        // turn brings rounding with it, hence the tolerance.
        go.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var max = box.Bounds.Max;
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 1f), max) < 1e-4f, max.ToString());
    }

    /// <summary>
    /// Sets neither radius nor size, so the table's distances rely on the default dimensions of the
    /// colliders.
    /// </summary>
    private static Collider Make(World world, Shape shape, Vector3 position, Vector3 euler)
    {
        var go = world.CreateObject(shape.ToString());
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(euler);
        return shape == Shape.Sphere ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();
    }
}
