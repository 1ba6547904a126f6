/*
 * Checks the stem inside a complete FlowerScene: the leaves it grows on its first frame, its
 * scaling, the opening of leaves and their points, and its death. Most tests step the world first,
 * so that the leaves exist, and then call SetFactorHeight directly to set an exact height instead
 * of waiting for growth. The death test lets the flower grow and die through stepped frames,
 * because the animation and the bud that follows the tip depend on them.
 */
using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class StemTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(17UL)]
    [InlineData(99UL)]
    public void TheStemGrowsLeavesByTheRulesOnItsFirstFrame(ulong seed)
    {
        var scene = new FlowerScene(seed: seed);
        scene.Fx.Step();
        var stem = scene.Stem;
        var leaves = stem.listLeaf;

        Assert.True(leaves.Count >= 3);
        Assert.Equal(0, leaves[0].index);
        for (int i = 1; i < leaves.Count; i++)
        {
            Assert.InRange(leaves[i].index - leaves[i - 1].index, 1, 2);
            // Yaw adds up from leaf to leaf and passes 360, so the difference is wrapped: from 300
            // to 20 is -280, which becomes a turn of 80.
            float turn = MathUtil.Wrap360(leaves[i].Transform.LocalEulerAngles.Y - leaves[i - 1].Transform.LocalEulerAngles.Y);
            // The drawn steps run from 65 to 109 degrees; the extra 0.01 absorbs rounding in the
            // conversion to a rotation and back.
            Assert.InRange(turn, 64.99f, 109.01f);
        }
        // At most the topmost anchor may be empty, the same rule LeafLayoutTests checks on the
        // plan.
        Assert.True(leaves[^1].index >= stem.listPointForLeaf.Count - 2);
        foreach (var leaf in leaves)
        {
            Assert.Same(stem.Transform, leaf.Transform.Parent);
            Assert.Equal(stem.listPointForLeaf[leaf.index].LocalPosition, leaf.Transform.LocalPosition);
            // The end of the window depends on the anchor index, not on the leaf's place in the
            // list; the two differ as soon as an anchor is skipped.
            Assert.Equal(GrowthWindow.LeafEnd(leaf.index, stem.listPointForLeaf.Count), leaf.offSetMax);
        }
        scene.Fx.AssertNoErrors();
    }

    [Fact]
    public void TheStemScalesFromItsMinimumToFullSize()
    {
        var scene = new FlowerScene(new FlowerLayout { MinScaleStem = new Vector3(0.2f) });
        scene.Fx.Step();
        // Scale runs from the minimum to 1 in a straight line: 0.2 + 0.8 * 0.5 = 0.6.
        scene.Stem.SetFactorHeight(0.5f);
        Assert.Equal(new Vector3(0.6f), scene.Stem.Transform.LocalScale);
        scene.Stem.SetFactorHeight(0f);
        Assert.Equal(new Vector3(0.2f), scene.Stem.Transform.LocalScale);
        scene.Stem.SetFactorHeight(1f);
        Assert.Equal(Vector3.One, scene.Stem.Transform.LocalScale);
    }

    [Fact]
    public void LeavesOpenInTheirWindowsAndDroopAsTheFlowerGrows()
    {
        var scene = new FlowerScene();
        scene.Fx.Step();
        var stem = scene.Stem;

        stem.SetFactorHeight(0f);
        Assert.All(stem.listLeaf, l =>
        {
            Assert.Equal(Vector3.Zero, l.Transform.LocalScale);
            Assert.False(l.pointOnLeaf!.GameObject.ActiveSelf);
            Assert.False(l.pointUnderLeaf!.GameObject.ActiveSelf);
        });

        // Every window starts at 0.1 and ends later for higher anchors. On a stem with five
        // anchors the lowest leaf ends at 0.3, so at 0.2 it is (0.2 - 0.1) / (0.3 - 0.1) = 0.5
        // open.
        stem.SetFactorHeight(0.2f);
        foreach (var l in stem.listLeaf)
            Assert.Equal(GrowthWindow.Openness(0.2f, 0.1f, l.offSetMax), l.Transform.LocalScale.X, 5);
        Assert.True(stem.listLeaf[0].Transform.LocalScale.X > stem.listLeaf[^1].Transform.LocalScale.X);

        stem.SetFactorHeight(1f);
        Assert.All(stem.listLeaf, l =>
        {
            Assert.Equal(Vector3.One, l.Transform.LocalScale);
            // At full height each leaf has drooped to a pitch of 20 degrees.
            Assert.Equal(20f, l.Transform.LocalEulerAngles.X, 2);
        });
    }

    /// <summary>
    /// The four band edges appear with points hidden, because a yaw exactly on an edge does not
    /// count as inside.
    /// </summary>
    public static TheoryData<float, float, bool> YawCases => new()
    {
        // yaw, height factor, points shown
        { 100f, 1f, true },
        { 260f, 1f, true },
        { 50f, 1f, false },
        { 150f, 1f, false },
        { 230f, 1f, false },
        { 320f, 1f, false },
        { 200f, 1f, false },
        { 100f, 0.3f, false },  // a fully grown leaf, but the flower is not past 0.3
        { 100f, 0.31f, true },
    };

    [Theory]
    [MemberData(nameof(YawCases))]
    public void LeafPointsShowOnlyPastTheFactorAndInsideTheYawBands(float yaw, float factor, bool shown)
    {
        var scene = new FlowerScene();
        scene.Fx.Step();
        var stem = scene.Stem;
        var leaf = stem.listLeaf[0];
        // Anchor 0 of 10 is full-grown from 0.2 on.
        leaf.Setup(0, 10, stem.listPointForLeaf[0]);
        // Replaces the randomly drawn yaw. SetFactorHeight must run afterwards, since it decides
        // about the points and leaves the yaw it used in leaf.y.
        leaf.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 1f);
        leaf.SetFactorHeight(factor);

        Assert.Equal(shown, leaf.pointOnLeaf!.GameObject.ActiveSelf);
        Assert.Equal(shown, leaf.pointUnderLeaf!.GameObject.ActiveSelf);
        Assert.Equal(yaw, leaf.y, 2);
    }

    [Fact]
    public void ShownPointsSitUnderAndOnTheLeafAndRegisterAsStemPoints()
    {
        var scene = new FlowerScene();
        scene.Fx.Step();
        var stem = scene.Stem;
        var leaf = stem.listLeaf[0];
        leaf.Setup(0, 10, stem.listPointForLeaf[0]);
        // A yaw of 100 lies well inside the first band, so full height is sure to show both
        // points.
        leaf.Transform.LocalRotation = MathUtil.Euler(0f, 100f, 1f);
        stem.SetFactorHeight(1f);

        var flower = scene.Flower;
        var position = leaf.Transform.Position;
        var forward = Vector3.Normalize(leaf.Transform.Forward);
        // The height offset follows the world's up axis and the other offset follows the leaf's
        // forward direction, both measured from the leaf's position. The point on the leaf uses
        // the same sum with its height offset turned upwards.
        var under = position + new Vector3(0, -flower.factorUnderDown, 0) + forward * flower.factorUnderFor;
        var on = position + new Vector3(0, flower.factorOnDown, 0) + forward * flower.factorOnFor;
        Assert.True(Vector3.Distance(under, leaf.pointUnderLeaf!.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(on, leaf.pointOnLeaf!.Transform.Position) < 1e-4f);
        // The point on the leaf looks back at the leaf's position; a dot product above 0.999
        // allows under 3 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(position - on), leaf.pointOnLeaf.Transform.Forward) > 0.999f);
        Assert.True(leaf.pointOnLeaf.isPointOnLeaf);
        Assert.False(leaf.pointUnderLeaf.isPointOnLeaf);
        Assert.Same(stem.listPointForLeaf[0], leaf.pointOnLeaf.stemPoint);
        Assert.Same(stem.downPoint, leaf.pointUnderLeaf.downPoint);

        var before = PointOnFlowerController.Instance.listOnePointOnStem.Count;
        scene.Fx.Step(); // their first frame comes now that the leaf shows them
        var registered = PointOnFlowerController.Instance.listOnePointOnStem;
        Assert.Contains(leaf.pointOnLeaf, registered);
        Assert.Contains(leaf.pointUnderLeaf, registered);
        // At least two more, not exactly two, because other leaves may show their points for the
        // first time in the same frame.
        Assert.True(registered.Count >= before + 2);
    }

    [Fact]
    public void OnDeathTheStemPlaysDeadAndTheBudFollowsItsTip()
    {
        var scene = new FlowerScene(frameTime: 0.1f).Started();
        // Thirty frames of 0.1 s make 3 s, half of the 6 s growth time, so the stem is still
        // growing when it dies.
        scene.Step(30);
        var stem = scene.Stem;
        var animator = stem.animator!;
        Assert.Equal(FlowerBuilder.GrowingState, animator.CurrentStateName);
        // Kept from before the death, so the later angle measures only how far the dead animation
        // has bent the stem.
        var rest = stem.Transform.LocalRotation;

        var fly = new FakeBug(1, 2000f, good: false);
        scene.Flower.AddBugToListEating(fly);
        scene.Step();
        Assert.Equal(StateFlower.die, scene.Flower.GetNewStateFlower());
        // The flower is already in its die state after the previous frame; the animator's state is
        // checked one frame later.
        scene.Step();
        Assert.Equal(FlowerBuilder.DeadState, animator.CurrentStateName);

        // Two seconds of the dead animation bend the stem far enough to tell it from the growing
        // pose.
        scene.Step(20);
        Assert.True(MathUtil.Angle(rest, stem.Transform.LocalRotation) > 20f);
        var tip = stem.pointFlowerBud!;
        scene.Step();
        // The bud was placed on the tip before this frame's animation moved it on.
        var bud = scene.Bud.Transform;
        Assert.True(Vector3.Distance(tip.Position, bud.Position) < 0.01f);
        Assert.True(MathUtil.Angle(tip.Rotation, bud.Rotation) < 2f);
        Assert.Equal(EnumAnimations.flower_dead, scene.Bud.faceAnimation!.currentEnumAnimations);
        // The drawn colour differs from the material's own, which shows that the dead stem is
        // tinted over its material.
        Assert.NotEqual(stem.GetComponentInChildren<MeshRenderer>()!.DrawMaterial!.Color, stem.GetComponentInChildren<MeshRenderer>()!.EffectiveColor);
    }
}
