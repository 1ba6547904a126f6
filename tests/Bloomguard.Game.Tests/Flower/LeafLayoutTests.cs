/*
 * Checks the random choice of leaf anchors by calling LeafLayout.Plan with seeded generators,
 * without a world. Rules that must hold for any draw are tried over many seeds, and the smallest
 * anchor counts and repeatability have tests of their own.
 */
using Bloomguard.Engine.Services;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class LeafLayoutTests
{
    /// <summary>
    /// Starts at 3, the smallest count that can hold three leaves; two anchors are tested
    /// separately because the minimum is not asked of them.
    /// </summary>
    public static TheoryData<int> AnchorCounts => new() { 3, 4, 5, 7, 10 };

    [Theory]
    [MemberData(nameof(AnchorCounts))]
    public void EveryLayoutKeepsTheLeafRules(int anchors)
    {
        var leaves = new List<LeafPlacement>();
        var seen = new HashSet<string>();
        for (ulong seed = 1; seed <= 300; seed++)
        {
            // The same list goes into each call, so Plan must empty it first; leftovers from the
            // previous seed would break the gap check below.
            LeafLayout.Plan(anchors, new GameRandom(seed), leaves);

            Assert.True(leaves.Count >= LeafLayout.MinLeaves, $"seed {seed}: {leaves.Count} leaves");
            Assert.Equal(0, leaves[0].Anchor);
            for (int i = 1; i < leaves.Count; i++)
            {
                int gap = leaves[i].Anchor - leaves[i - 1].Anchor;
                Assert.InRange(gap, 1, 2); // 2 = one empty anchor between them, never two
            }
            Assert.InRange(leaves[^1].Anchor, anchors - 2, anchors - 1); // the top two are not both empty
            Assert.All(leaves, l => Assert.InRange(l.YawStep, 65, 109));
            // The key holds anchors only, so layouts that differ just in yaw count as the same.
            seen.Add(string.Join(",", leaves.Select(l => l.Anchor)));
        }
        // With more than 3 anchors the draw must actually vary.
        if (anchors > 3) Assert.True(seen.Count > 1);
    }

    [Fact]
    public void ThreeAnchorsAlwaysGetThreeLeaves()
    {
        // Three anchors leave no room for a gap, whatever the seed.
        var leaves = new List<LeafPlacement>();
        LeafLayout.Plan(3, new GameRandom(7), leaves);
        Assert.Equal(new[] { 0, 1, 2 }, leaves.Select(l => l.Anchor));
    }

    [Fact]
    public void TooFewAnchorsEndAfterOnePass()
    {
        // Anchor 1 may stay empty, so one leaf is accepted as well as two.
        var leaves = new List<LeafPlacement>();
        LeafLayout.Plan(2, new GameRandom(3), leaves);
        Assert.InRange(leaves.Count, 1, 2);
        Assert.Equal(0, leaves[0].Anchor);
    }

    [Fact]
    public void PlanIsRepeatableForASeed()
    {
        // Each call gets its own GameRandom, because a shared one would continue where the first
        // plan stopped.
        var a = new List<LeafPlacement>();
        var b = new List<LeafPlacement>();
        LeafLayout.Plan(6, new GameRandom(42), a);
        LeafLayout.Plan(6, new GameRandom(42), b);
        Assert.Equal(a, b);
    }
}
