namespace Bloomguard.Engine.Core;

/// <summary>
/// The listeners of a parameterless event, kept in a list instead of a combined delegate: adding
/// or removing one allocates nothing while the list has room (a combined delegate is built anew on
/// every change, and texts subscribe each time they are switched on). Listeners run in the order
/// they were added; the same one added twice runs twice and is removed by its last registration,
/// as with a delegate. A raise runs the listeners there were when it began.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> _items = new();
    private Action[] _raising = [];
    private int _depth;

    public int Count => _items.Count;

    /// <summary>Makes room for this many listeners at once.</summary>
    public void Reserve(int count)
    {
        _items.EnsureCapacity(count);
        if (_raising.Length < count) _raising = new Action[count];
    }

    public void Add(Action? listener)
    {
        if (listener is not null) _items.Add(listener);
    }

    public void Remove(Action? listener)
    {
        if (listener is null) return;
        int i = _items.LastIndexOf(listener);
        if (i >= 0) _items.RemoveAt(i);
    }

    public void Clear() => _items.Clear();

    /// <summary>Calls every listener; one that throws stops the rest, as a delegate's call does.</summary>
    public void Raise()
    {
        int count = _items.Count;
        if (count == 0) return;
        // A raise from inside a listener gets its own copy; the outer one keeps its array.
        var list = _depth == 0 ? _raising : new Action[count];
        if (list.Length < count) _raising = list = new Action[System.Math.Max(count, 2 * list.Length)];
        _items.CopyTo(list);
        _depth++;
        try
        {
            for (int i = 0; i < count; i++) list[i]();
        }
        finally
        {
            _depth--;
            Array.Clear(list, 0, count);
        }
    }
}
