/*
 * Checks the transform hierarchy: conversion between local and world placement, parenting, sibling
 * order, lookup by name, and refreshing of kept matrices when an ancestor changes. Each test
 * builds a few objects in a World, changes them and compares the result with coordinates worked
 * out by hand. Those numbers rest on forward being +Z, up +Y and right +X, with a yaw of 90
 * degrees turning +Z to +X.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so objects from one case are not
    /// seen by another.
    /// </summary>
    private readonly World _world = new();

    /// <summary>
    /// Compares by distance to absorb float rounding. A NaN coordinate also fails, since no
    /// comparison with NaN is true.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndKeepsUpUp()
    {
        var t = _world.CreateObject("eye").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 10));
        AssertNear(new Vector3(0, 0, 1), t.Forward);

        // From (1, 2, 3) the target lies 3 units along +X at the same height, so this is a pure
        // yaw of 90 degrees: up stays +Y and right swings from +X to -Z.
        t.LookAt(new Vector3(4, 2, 3));
        AssertNear(new Vector3(1, 0, 0), t.Forward);
        AssertNear(new Vector3(0, 1, 0), t.Up);
        AssertNear(new Vector3(0, 0, -1), t.Right);
    }

    [Fact]
    public void SetParentKeepingWorldPlacementLeavesTheObjectWhereItWas()
    {
        var parent = _world.CreateObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _world.CreateObject("c").Transform;
        child.Position = new Vector3(1, 1, 1);
        child.Rotation = MathUtil.Euler(0, 45, 0);

        child.SetParent(parent, worldPositionStays: true);

        AssertNear(new Vector3(1, 1, 1), child.Position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 45, 0), child.Rotation) < 0.01f);
        // The parent doubles sizes, so a local scale of one half keeps the child's world size at
        // 1.
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        Assert.Same(parent, child.Parent);
        // A parented object must also leave the scene's list of roots.
        Assert.DoesNotContain(child.GameObject, _world.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void SetParentNotKeepingWorldPlacementKeepsTheLocalValues()
    {
        var parent = _world.CreateObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        var child = _world.CreateObject("c").Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        child.SetParent(parent, worldPositionStays: false);

        AssertNear(new Vector3(0, 0, 1), child.LocalPosition);
        // The parent's yaw turns the local (0, 0, 1) into (1, 0, 0), and its position adds (5, 0,
        // 0).
        AssertNear(new Vector3(6, 0, 0), child.Position);
        AssertNear(new Vector3(1, 0, 0), child.Forward);
    }

    [Fact]
    public void CachedWorldPlacementFollowsAMovedAncestor()
    {
        var a = _world.CreateObject("a").Transform;
        var b = _world.CreateObject("b", a).Transform;
        var c = _world.CreateObject("c", b).Transform;
        c.LocalPosition = new Vector3(0, 0, 1);
        // Reading the position here makes sure a world placement has been worked out before the
        // ancestors change; otherwise a stale one could go unnoticed.
        AssertNear(new Vector3(0, 0, 1), c.Position);

        a.Position = new Vector3(0, 3, 0);
        b.LocalRotation = MathUtil.Euler(0, 90, 0);

        // Nothing on c itself was written. Its offset (0, 0, 1) is turned to (1, 0, 0) by b and
        // lifted by 3 through a.
        AssertNear(new Vector3(1, 3, 0), c.Position);
        AssertNear(new Vector3(1, 3, 0), b.TransformPoint(new Vector3(0, 0, 1)));
        AssertNear(new Vector3(0, 0, 1), b.InverseTransformPoint(new Vector3(1, 3, 0)));
    }

    [Fact]
    public void RotateInSelfAndWorldSpace()
    {
        var t = _world.CreateObject("t").Transform;
        t.Rotation = MathUtil.Euler(0, 90, 0);
        // A turn in its own space pitches about the already yawed X axis, so forward tips straight
        // down.
        t.Rotate(new Vector3(90, 0, 0), Space.Self);
        AssertNear(new Vector3(0, -1, 0), t.Forward);

        var w = _world.CreateObject("w").Transform;
        w.Rotation = MathUtil.Euler(90, 0, 0);
        // The first pitch points forward down and up along +Z. A yaw about the world's Y then
        // leaves forward alone and swings up to +X; about the object's own Y, forward would have
        // ended at +X.
        w.Rotate(new Vector3(0, 90, 0), Space.World);
        AssertNear(new Vector3(0, -1, 0), w.Forward);
        AssertNear(new Vector3(1, 0, 0), w.Up);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndSiblingIndexMovesThem()
    {
        var p = _world.CreateObject("p").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) _world.CreateObject(n, p);
        p.GetChild(2).SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, p.Children.Select(x => x.Name));
        Assert.Equal(2, p.Find("b")!.GetSiblingIndex());
        // Putting a parent under its own child would close a loop in the hierarchy, so it must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(p.GetChild(0)));
    }

    /// <summary>
    /// The indices take a child from the front, the middle and the end, since closing the gap
    /// differs for each.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void AChildLeavingFromAnyPlaceLeavesItsSiblingsInOrder(int index, bool destroyed)
    {
        var p = _world.CreateObject("p").Transform;
        var other = _world.CreateObject("other").Transform;
        var names = new[] { "a", "b", "c", "d", "e" };
        foreach (var n in names) _world.CreateObject(n, p);
        var leaving = p.GetChild(index);
        if (destroyed)
        {
            _world.Destroy(leaving.GameObject);
            // The child list is compared only after a step, which gives the destruction time to
            // take effect.
            _world.Step(1f / 30f);
        }
        else
        {
            leaving.SetParent(other);
            Assert.Same(other, leaving.Parent);
            Assert.Equal(new[] { names[index] }, other.Children.Select(x => x.Name));
        }
        Assert.Equal(names.Where((_, i) => i != index), p.Children.Select(x => x.Name));
        // Coming back puts it last.
        if (!destroyed)
        {
            leaving.SetParent(p);
            Assert.Equal(names.Where((_, i) => i != index).Append(names[index]), p.Children.Select(x => x.Name));
            Assert.Empty(other.Children);
        }
    }

    /// <summary>
    /// root
    ///   body
    ///     wing (inactive)
    ///       tip "x"
    ///     leg
    ///   x        (a second "x", nearer the top but later in the walk)
    /// </summary>
    private Transform Tree()
    {
        // Only wing is switched off. The "x" under it stays on by its own flag, so a search for
        // active objects has to respect the inactive parent.
        var root = _world.CreateObject("root").Transform;
        var body = _world.CreateObject("body", root).Transform;
        var wing = _world.CreateObject("wing", body);
        _world.CreateObject("x", wing.Transform);
        wing.SetActive(false);
        _world.CreateObject("leg", body);
        _world.CreateObject("x", root);
        return root;
    }

    /// <summary>
    /// Each path segment is matched against direct children only, so "wing" is not found from the
    /// root. Empty segments are skipped, and an empty path gives the starting transform itself.
    /// </summary>
    [Theory]
    [InlineData("body", "root/body")]
    [InlineData("body/wing", "root/body/wing")]
    [InlineData("body//leg/", "root/body/leg")]
    [InlineData("", "root")]
    [InlineData("wing", null)]
    [InlineData("body/nothing", null)]
    public void FindWalksAPathOfChildNames(string path, string? expected) =>
        Assert.Equal(expected, PathOf(Tree().Find(path)));

    /// <summary>
    /// The walk finishes body's subtree before reaching the root's second child, so the deeper "x"
    /// is found first. With activeOnly, wing's whole subtree is skipped and root/x is found
    /// instead. The starting transform counts as a match too.
    /// </summary>
    [Theory]
    [InlineData("x", false, "root/body/wing/x")]
    [InlineData("x", true, "root/x")]
    [InlineData("wing", true, null)]
    [InlineData("root", true, "root")]
    [InlineData("absent", false, null)]
    public void FindInSubtreeGoesDepthFirstParentsFirst(string name, bool activeOnly, string? expected) =>
        Assert.Equal(expected, PathOf(Tree().FindInSubtree(name, activeOnly)));

    /// <summary>
    /// Climbs to the top and joins the names on the way back; null passes through, so a failed
    /// search can be compared with an expected null.
    /// </summary>
    private static string? PathOf(Transform? t)
    {
        if (t is null) return null;
        return t.Parent is null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
    }

    public static TheoryData<string> GrandparentChanges => new() { "moved", "turned", "scaled", "reparented" };

    [Theory]
    [MemberData(nameof(GrandparentChanges))]
    public void WorldPositionsLandWhereAskedAfterAnAncestorChanges(string change)
    {
        // The inverse of a parent's matrix is kept between writes; any change above must drop it.
        var grandparent = _world.CreateObject("grandparent").Transform;
        var parent = _world.CreateObject("parent", grandparent).Transform;
        parent.LocalPosition = new Vector3(1, 0, 0);
        var child = _world.CreateObject("child", parent).Transform;
        // Setting a world position needs the parent's inverse, so this first write gets one kept
        // before the ancestor changes.
        child.Position = new Vector3(0, 1, 0);
        AssertNear(new Vector3(0, 1, 0), child.Position);

        switch (change)
        {
            case "moved": grandparent.Position = new Vector3(5, -2, 1); break;
            case "turned": grandparent.Rotation = MathUtil.Euler(0, 90, 30); break;
            case "scaled": grandparent.LocalScale = new Vector3(2, 3, 0.5f); break;
            default: parent.SetParent(_world.CreateObject("other").Transform, false); break;
        }
        // The target is the same as before, so a stale inverse would repeat the old local
        // position. In the "moved" case the parent is now at (6, -2, 1) and the local position
        // must become (-6, 3, -1); the old (-1, 1, 0) would land at (5, -1, 1).
        child.Position = new Vector3(0, 1, 0);
        AssertNear(new Vector3(0, 1, 0), child.Position);
        // Checks the inverse transform against one computed separately from the child's world
        // matrix.
        AssertNear(child.InverseTransformPoint(new Vector3(3, 4, 5)), Vector3.Transform(new Vector3(3, 4, 5), Matrix4x4.Invert(child.WorldMatrix, out var inv) ? inv : default));
    }

    [Fact]
    public void TheLocalMatrixIsScaleThenRotationThenTranslation()
    {
        var t = _world.CreateObject("t").Transform;
        // Unequal scales, one of them negative, together with a turn on all three axes make a
        // wrong order of multiplication show up.
        t.LocalScale = new Vector3(2f, -0.5f, 3f);
        t.LocalRotation = MathUtil.Euler(20f, 130f, -45f);
        t.LocalPosition = new Vector3(1f, -2f, 7f);
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix applies
        // first.
        var expected = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var actual = t.LocalMatrix;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-6f, $"[{r},{c}]: expected {expected[r, c]}, got {actual[r, c]}");
    }
}
