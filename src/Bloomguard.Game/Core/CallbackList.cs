using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Game.Core;

/// <summary>
/// An ordered list of callbacks on the game thread. A dispatch walks the list as it stood when
/// the dispatch began: a callback added meanwhile first runs in the next one, one removed
/// meanwhile still runs in this one. Adding and removing take constant time whatever the
/// length (a removal only marks its entry; the next dispatch that starts with no other dispatch
/// under way closes the gaps on its walk), and allocate nothing once the list has reached its
/// size.
/// </summary>
internal sealed class CallbackList
{
    // Stands for the target of callbacks that have none (static methods).
    private static readonly object NoTarget = new();

    private Entry[] _entries = new Entry[16];
    private int _count;
    private int _live;
    private int _gaps;
    private int _readers;
    private long _change;

    // Live entries by their delegate's target, in the order they were added: a removal compares
    // only the few entries of the same target.
    private readonly Dictionary<object, List<Entry>> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> _freeEntries = new();
    private readonly Stack<List<Entry>> _freeLists = new();

    public int Count => _live;

    /// <summary>Makes room ahead for this many callbacks at once, each of its own target, so that a first peak in play allocates nothing.</summary>
    public void Reserve(int callbacks)
    {
        if (_entries.Length < callbacks) Array.Resize(ref _entries, callbacks);
        for (int i = _count + _freeEntries.Count; i < callbacks; i++) _freeEntries.Push(new Entry());
        for (int i = _byTarget.Count + _freeLists.Count; i < callbacks; i++) _freeLists.Push(new List<Entry>(2));
        _byTarget.EnsureCapacity(callbacks);
    }

    public void Add(Action? callback)
    {
        if (callback is null) return;
        var entry = _freeEntries.Count > 0 ? _freeEntries.Pop() : new Entry();
        entry.Callback = callback;
        entry.RemovedAt = long.MaxValue;
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = entry;
        _live++;
        _change++;
        var target = callback.Target ?? NoTarget;
        if (!_byTarget.TryGetValue(target, out var list))
        {
            list = _freeLists.Count > 0 ? _freeLists.Pop() : new List<Entry>(2);
            _byTarget.Add(target, list);
        }
        list.Add(entry);
    }

    /// <summary>Drops the last entry equal (same target and method) to the given callback.</summary>
    public void Remove(Action? callback)
    {
        if (callback is null) return;
        var target = callback.Target ?? NoTarget;
        if (!_byTarget.TryGetValue(target, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            if (!ReferenceEquals(entry.Callback, callback) && !entry.Callback!.Equals(callback)) continue;
            list.RemoveAt(i);
            if (list.Count == 0)
            {
                _byTarget.Remove(target);
                _freeLists.Push(list);
            }
            entry.RemovedAt = ++_change;
            _live--;
            _gaps++;
            return;
        }
    }

    public void Clear()
    {
        _change++;
        for (int i = 0; i < _count; i++)
        {
            var entry = _entries[i];
            if (entry.RemovedAt != long.MaxValue) continue;
            entry.RemovedAt = _change;
            _gaps++;
        }
        _live = 0;
        foreach (var list in _byTarget.Values)
        {
            list.Clear();
            _freeLists.Push(list);
        }
        _byTarget.Clear();
        if (_readers == 0) CloseGaps();
    }

    /// <summary>
    /// Calls every callback of the list as it stands now, in order. A failing callback is logged
    /// and ends this dispatch; the next one starts from the top again.
    /// </summary>
    public void Dispatch(Log log, string listName)
    {
        if (_readers == 0 && _gaps > 0) CloseGaps();
        int count = _count;
        if (count == 0) return;
        long began = _change;
        _readers++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Read afresh: a callback may have added entries and so grown the array.
                var entry = _entries[i];
                if (entry.RemovedAt <= began) continue;
                var callback = entry.Callback!;
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    log.Error($"{listName} callback failed: {e}", callback.Target);
                    break;
                }
            }
        }
        finally
        {
            _readers--;
        }
    }

    // Only with no dispatch under way: positions are what a dispatch walks by.
    private void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var entry = _entries[i];
            if (entry.RemovedAt == long.MaxValue)
            {
                _entries[kept++] = entry;
                continue;
            }
            entry.Callback = null;
            _freeEntries.Push(entry);
        }
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
        _gaps = 0;
    }

    private sealed class Entry
    {
        public Action? Callback;

        // The change at which it was removed; long.MaxValue while it is in the list.
        public long RemovedAt;
    }
}
