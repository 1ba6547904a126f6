using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Sorts controls the way a page is read: rows from the top down, each row from the left. Two
/// controls share a row when their centres lie within half the smaller one's height.
/// </summary>
public static class ReadingOrder
{
    public static void Sort<T>(List<T> items, Func<T, Rect> rectOf)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(rectOf);
        // Top to bottom first, then each row left to right (insertion sorts: a window's handful of controls).
        InsertionSort(items, (a, b) => rectOf(a).Center.Y > rectOf(b).Center.Y);
        int start = 0;
        while (start < items.Count)
        {
            var first = rectOf(items[start]);
            int end = start + 1;
            while (end < items.Count && SameRow(first, rectOf(items[end]))) end++;
            InsertionSort(items, (a, b) => rectOf(a).Center.X < rectOf(b).Center.X, start, end);
            start = end;
        }
    }

    public static bool SameRow(Rect a, Rect b) =>
        MathF.Abs(a.Center.Y - b.Center.Y) <= 0.5f * MathF.Min(a.Height, b.Height);

    private static void InsertionSort<T>(List<T> items, Func<T, T, bool> before, int from = 0, int to = -1)
    {
        if (to < 0) to = items.Count;
        for (int i = from + 1; i < to; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= from && before(item, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
