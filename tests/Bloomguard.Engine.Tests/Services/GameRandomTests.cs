/*
 * Tests the range limits and repeatability of the seeded generator, with fixed seeds so that each
 * run draws the same numbers.
 */
using Bloomguard.Engine.Services;

namespace Bloomguard.Engine.Tests.Services;

public sealed class GameRandomTests
{
    [Fact]
    public void IntegerRangesExcludeTheUpperEndAndCoverTheRest()
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(r.Range(-2, 3));
        // With 5000 draws over five values, a value that can come up at all is practically certain
        // to be seen.
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, seen.Order());
        Assert.Equal(4, r.Range(4, 4));
        // A range whose upper end is not above the lower one gives the lower end instead of
        // throwing.
        Assert.Equal(4, r.Range(4, 1));
    }

    [Fact]
    public void FloatRangesStayWithinBothEnds()
    {
        var r = new GameRandom(11);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = r.Range(0.2f, 0.4f);
            Assert.InRange(v, 0.2f, 0.4f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            Assert.InRange(r.Value, 0f, 1f);
        }
        // Each 0.001 margin is 1/200 of the range, so about 100 of the 20000 even draws should
        // fall in it.
        Assert.True(min < 0.201f && max > 0.399f);
        Assert.Equal(0.3f, r.Range(0.3f, 0.3f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var sa = Enumerable.Range(0, 8).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 8).Select(_ => b.NextUInt()));
        Assert.NotEqual(sa, Enumerable.Range(0, 8).Select(_ => c.NextUInt()));
    }
}
