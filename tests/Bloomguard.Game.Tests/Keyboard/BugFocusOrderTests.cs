/*
 * Checks the order in which the keyboard ring visits bugs and how it steps through that order.
 * Bugs are written as short texts, which Parse turns into candidates around NamedBug;
 * BugFocusOrder sorts the list in place, and the result is read back as names. Next expects a
 * sorted list and returns an index into it.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Keyboard;

namespace Bloomguard.Game.Tests.Keyboard;

public sealed class BugFocusOrderTests
{
    /// <summary>A bug that only has a name; the order looks at nothing else of it.</summary>
    private sealed class NamedBug(string name) : IEaterFlower
    {
        public string Name { get; } = name;
        public int GetIndex() => 0;
        public float GetDamagePerSecond() => 0f;
        public void GoAwayAfterDeadFlower() { }
        public bool IsGoodBug() => false;
        public bool IsBeAfraidFly() => false;
        public void Away() { }
        /// <summary>
        /// Throws so that a sort which read positions would fail; the distance comes from the
        /// candidate alone.
        /// </summary>
        public Transform GetTransform() => throw new NotSupportedException();
        public void TakeDamage(int power) { }
        public bool IsVisible() => true;
        public void SpiderAttack() { }
        public void RemoveThisBug() { }
    }

    // Each bug is "name:bad|good:distance"; the order is the names Tab visits, first to last.
    [Theory]
    [InlineData("fly:bad:0.3 butterfly:good:0.05", "fly butterfly")]
    [InlineData("far:bad:0.4 near:bad:0.1 mid:bad:0.2", "near mid far")]
    [InlineData("b1:good:0.1 c:bad:0.5 b2:good:0.02 f:bad:0.05", "f c b2 b1")]
    [InlineData("first:bad:0.2 second:bad:0.2 third:bad:0.2", "first second third")]
    [InlineData("only:good:0.3", "only")]
    [InlineData("", "")]
    public void BadBugsComeFirstAndNearestTheFlowerFirst(string bugs, string expected)
    {
        var list = Parse(bugs);
        // In the third row f (0.05) and c (0.5) are bad and come first, then b2 (0.02) and b1
        // (0.1), although b2 is nearest. Equal distances keep their input order.
        BugFocusOrder.Sort(list);
        Assert.Equal(expected, string.Join(' ', list.Select(c => ((NamedBug)c.Bug).Name)));
    }

    // From the highlighted bug, Tab (+1) and Shift+Tab (-1) step round the order.
    [Theory]
    [InlineData(null, 1, "a")]
    [InlineData(null, -1, "c")]
    [InlineData("a", 1, "b")]
    [InlineData("c", 1, "a")]
    [InlineData("a", -1, "c")]
    [InlineData("gone", 1, "a")]
    [InlineData("gone", -1, "c")]
    public void TabStepsRoundTheOrder(string? current, int step, string expected)
    {
        var list = Parse("a:bad:0.1 b:bad:0.2 c:good:0.1");
        BugFocusOrder.Sort(list);
        // A name that is not in the list yields a default candidate whose Bug is null, so a new
        // NamedBug stands in for a highlighted bug that has left the list.
        object? at = current is null ? null : list.FirstOrDefault(c => ((NamedBug)c.Bug).Name == current).Bug ?? new NamedBug(current);
        // The sorted order is a, b, c. Stepping wraps at both ends, and with no bug or an absent
        // one +1 starts at a and -1 at c.
        int next = BugFocusOrder.Next(list, at, step);
        Assert.Equal(expected, ((NamedBug)list[next].Bug).Name);
        Assert.Equal(-1, BugFocusOrder.Next(new List<BugCandidate>(), at, step));
    }

    private static List<BugCandidate> Parse(string bugs)
    {
        var list = new List<BugCandidate>();
        // Dropping empty entries lets a text without bugs give an empty list.
        foreach (var item in bugs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            list.Add(new BugCandidate(new NamedBug(parts[0]), parts[1] == "bad", float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)));
        }
        return list;
    }
}
