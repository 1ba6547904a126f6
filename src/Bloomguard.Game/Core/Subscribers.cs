using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>
/// The listeners of an observed value or a signal, each with the component it belongs to.
/// Adding and removing swap in a new array, so a call in progress walks the list it started with;
/// a listener whose component has been destroyed is dropped at the next call and never called again.
/// </summary>
internal sealed class Subscribers<TListener> where TListener : Delegate
{
    internal readonly record struct Entry(TListener Listener, Component? Owner);

    private Entry[] _entries = [];

    public int Count => _entries.Length;

    /// <summary>
    /// Adds a listener; <paramref name="owner"/> defaults to the component the listener is a method of,
    /// so a handler written as a component's method ends with that component.
    /// </summary>
    public void Add(TListener listener, Component? owner)
    {
        var next = new Entry[_entries.Length + 1];
        _entries.CopyTo(next, 0);
        next[^1] = new Entry(listener, owner ?? listener.Target as Component);
        _entries = next;
    }

    /// <summary>Drops the last registration of the listener.</summary>
    public void Remove(TListener listener)
    {
        var old = _entries;
        for (int i = old.Length - 1; i >= 0; i--)
        {
            if (!old[i].Listener.Equals(listener)) continue;
            RemoveAt(old, i);
            return;
        }
    }

    /// <summary>The listeners to call now, those of destroyed components taken out first.</summary>
    public Entry[] Live()
    {
        var entries = _entries;
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            var owner = entries[i].Owner;
            if (owner is not null && !owner.IsAlive()) entries = RemoveAt(entries, i);
        }
        return entries;
    }

    private Entry[] RemoveAt(Entry[] old, int i)
    {
        var next = new Entry[old.Length - 1];
        Array.Copy(old, 0, next, 0, i);
        Array.Copy(old, i + 1, next, i, next.Length - i);
        // Only the current list is replaced; a stale copy taken by an outer call stays as it was.
        if (ReferenceEquals(_entries, old)) _entries = next;
        return next;
    }
}
