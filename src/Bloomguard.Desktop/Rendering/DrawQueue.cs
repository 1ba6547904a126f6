namespace Bloomguard.Desktop.Rendering;

/// <summary>A growable array of draw items that keeps its storage from frame to frame.</summary>
public sealed class DrawQueue
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear()
    {
        // Drop renderer references so destroyed objects are not kept alive by the queue.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>Makes room for <paramref name="count"/> items, so a frame queuing that many never grows it.</summary>
    public void Reserve(int count)
    {
        if (_items.Length < count) Array.Resize(ref _items, System.Math.Max(count, _items.Length * 2));
    }

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public void Sort(Comparison<DrawItem> order) => _items.AsSpan(0, Count).Sort(order);
}
