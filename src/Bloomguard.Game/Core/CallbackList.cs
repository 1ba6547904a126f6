using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Game.Core;

/// <summary>
/// An ordered list of callbacks that is never changed in place: adding or removing builds a new
/// snapshot and swaps it in, so a dispatch always walks a complete list. Snapshots are reused
/// once no dispatch holds them, so registering and unregistering allocates nothing in steady state.
/// </summary>
internal sealed class CallbackList
{
    private static readonly Snapshot Empty = new(0);

    private readonly List<Snapshot> _free = new();
    private Snapshot _current = Empty;

    public int Count => _current.Count;

    public void Add(Action? callback)
    {
        if (callback is null) return;
        while (true)
        {
            var old = _current;
            var next = Rent(old.Count + 1);
            Array.Copy(old.Items, next.Items, old.Count);
            next.Items[old.Count] = callback;
            next.Count = old.Count + 1;
            if (ReferenceEquals(Interlocked.CompareExchange(ref _current, next, old), old))
            {
                Retire(old);
                return;
            }
            Release(next);
        }
    }

    /// <summary>Drops the last entry equal (same target and method) to the given callback.</summary>
    public void Remove(Action? callback)
    {
        if (callback is null) return;
        while (true)
        {
            var old = _current;
            int at = LastIndexOf(old, callback);
            if (at < 0) return;
            var next = old.Count == 1 ? Empty : Rent(old.Count - 1);
            if (next != Empty)
            {
                Array.Copy(old.Items, 0, next.Items, 0, at);
                Array.Copy(old.Items, at + 1, next.Items, at, old.Count - at - 1);
                next.Count = old.Count - 1;
            }
            if (ReferenceEquals(Interlocked.CompareExchange(ref _current, next, old), old))
            {
                Retire(old);
                return;
            }
            Release(next);
        }
    }

    // Equal delegates share their target, so the costly comparison runs only on entries of the
    // same target; with many components in the list that keeps a removal cheap.
    private static int LastIndexOf(Snapshot snap, Action callback)
    {
        var items = snap.Items;
        var target = callback.Target;
        for (int i = snap.Count - 1; i >= 0; i--)
        {
            var item = items[i]!;
            if (ReferenceEquals(item, callback) || (ReferenceEquals(item.Target, target) && item.Equals(callback))) return i;
        }
        return -1;
    }

    public void Clear()
    {
        var old = Interlocked.Exchange(ref _current, Empty);
        Retire(old);
    }

    /// <summary>
    /// Calls every callback of the list as it stands now, in order. A failing callback is logged
    /// and ends this dispatch; the next one starts from the top again.
    /// </summary>
    public void Dispatch(Log log, string listName)
    {
        var snap = _current;
        if (snap.Count == 0) return;
        snap.Readers++;
        try
        {
            var items = snap.Items;
            int count = snap.Count;
            for (int i = 0; i < count; i++)
            {
                try
                {
                    items[i]!();
                }
                catch (Exception e)
                {
                    log.Error($"{listName} callback failed: {e}", items[i]!.Target);
                    break;
                }
            }
        }
        finally
        {
            snap.Readers--;
            if (snap.Retired && snap.Readers == 0) Release(snap);
        }
    }

    private Snapshot Rent(int count)
    {
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var s = _free[i];
            if (s.Items.Length < count) continue;
            _free.RemoveAt(i);
            s.Retired = false;
            return s;
        }
        int capacity = 4;
        while (capacity < count) capacity *= 2;
        return new Snapshot(capacity);
    }

    private void Retire(Snapshot old)
    {
        if (old == Empty) return;
        if (old.Readers > 0) old.Retired = true;
        else Release(old);
    }

    private void Release(Snapshot s)
    {
        if (s == Empty) return;
        Array.Clear(s.Items, 0, s.Count);
        s.Count = 0;
        s.Retired = false;
        _free.Add(s);
    }

    private sealed class Snapshot(int capacity)
    {
        public readonly Action?[] Items = new Action?[capacity];
        public int Count;
        public int Readers;
        public bool Retired;
    }
}
