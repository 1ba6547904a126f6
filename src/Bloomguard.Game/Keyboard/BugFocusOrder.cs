namespace Bloomguard.Game.Keyboard;

/// <summary>
/// The order Tab walks the bugs in view: bad bugs before harmless ones, and within each the one
/// nearest the flower first, since it is the next to eat. Equal distances keep the order the bugs
/// were listed in, so the walk does not flicker between them.
/// </summary>
public static class BugFocusOrder
{
    /// <summary>Sorts in place (an insertion sort: a handful of bugs, stable, nothing allocated).</summary>
    public static void Sort(List<BugCandidate> bugs)
    {
        ArgumentNullException.ThrowIfNull(bugs);
        for (int i = 1; i < bugs.Count; i++)
        {
            var item = bugs[i];
            int j = i - 1;
            while (j >= 0 && Before(item, bugs[j]))
            {
                bugs[j + 1] = bugs[j];
                j--;
            }
            bugs[j + 1] = item;
        }
    }

    /// <summary>True when <paramref name="a"/> comes strictly before <paramref name="b"/>.</summary>
    public static bool Before(in BugCandidate a, in BugCandidate b) =>
        a.Bad != b.Bad ? a.Bad : a.Distance < b.Distance;

    /// <summary>
    /// Where Tab (or Shift+Tab, <paramref name="step"/> −1) goes from <paramref name="current"/>:
    /// the next in the order, round to the start; the first (or last) when nothing or a bug no
    /// longer in the list was highlighted. −1 when the list is empty.
    /// </summary>
    public static int Next(List<BugCandidate> ordered, object? current, int step)
    {
        ArgumentNullException.ThrowIfNull(ordered);
        int n = ordered.Count;
        if (n == 0) return -1;
        int at = -1;
        for (int i = 0; i < n; i++)
            if (ReferenceEquals(ordered[i].Bug, current)) at = i;
        if (at < 0) return step >= 0 ? 0 : n - 1;
        return ((at + step) % n + n) % n;
    }
}
