using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Engine.Core;

/// <summary>
/// The components that run one per-frame hook, in creation order, so a frame walks only those
/// that run it instead of every component. A component joins when it starts or is enabled after
/// starting; joiners wait aside and are merged in (in order) when the next walk begins, and a walk
/// drops whatever it passes that was disabled or destroyed meanwhile.
/// </summary>
internal sealed class HookList
{
    private readonly HookMask _hook;
    private readonly List<Component> _joining = new();
    private List<Component> _items = new();
    private List<Component> _merged = new();

    public HookList(HookMask hook) => _hook = hook;

    private int _made;

    /// <summary>
    /// A component that runs this hook was added. All of them may be listed at once (a pool's parked
    /// clones switched on together), so the lists keep room for every one: listing one in play never
    /// grows a list; adding one (as a scene or a pool is built) may.
    /// </summary>
    public void Made(Component c)
    {
        if ((c.Hooks & _hook) == 0 || ++_made <= _items.Capacity) return;
        int room = System.Math.Max(_made, 2 * _items.Capacity);
        _items.EnsureCapacity(room);
        _merged.EnsureCapacity(room);
        _joining.EnsureCapacity(room);
    }

    public void Unmade(Component c)
    {
        if ((c.Hooks & _hook) != 0) _made--;
    }

    /// <summary>Listed components, those still waiting to be merged in included.</summary>
    public int Count => _items.Count + _joining.Count;

    /// <summary>Lists a component that runs this hook, unless it is listed already.</summary>
    public void Join(Component c)
    {
        if ((c.Hooks & _hook) == 0 || (c.ListedHooks & _hook) != 0) return;
        c.ListedHooks |= _hook;
        _joining.Add(c);
    }

    /// <summary>Calls the hook on every listed component that is started, active and enabled, in creation order.</summary>
    public void Run(Log log)
    {
        if (_joining.Count > 0) Merge();
        var items = _items;
        int count = items.Count, kept = 0;
        // Components that join during the walk wait in the side list, so the list is only compacted here.
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.Started || !c.IsActiveAndEnabled)
            {
                c.ListedHooks &= ~_hook;
                continue;
            }
            items[kept++] = c;
            try
            {
                switch (_hook)
                {
                    case HookMask.Update: c.Update(); break;
                    case HookMask.FixedUpdate: c.FixedUpdate(); break;
                    case HookMask.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                log.Error($"{_hook} of {c} failed: {e}", c);
            }
        }
        if (kept < count) items.RemoveRange(kept, count - kept);
    }

    private void Merge()
    {
        var joining = _joining;
        SortByCreation(joining);
        var items = _items;
        // Usually every joiner is newer than every listed component: just append.
        if (items.Count == 0 || items[^1].CreationOrder < joining[0].CreationOrder)
        {
            items.AddRange(joining);
            joining.Clear();
            return;
        }
        var merged = _merged;
        merged.Clear();
        int a = 0, b = 0;
        while (a < items.Count && b < joining.Count)
            merged.Add(items[a].CreationOrder < joining[b].CreationOrder ? items[a++] : joining[b++]);
        for (; a < items.Count; a++) merged.Add(items[a]);
        for (; b < joining.Count; b++) merged.Add(joining[b]);
        joining.Clear();
        items.Clear();
        (_items, _merged) = (merged, items);
    }

    /// <summary>
    /// Puts the list in creation order, in place and without allocating (the list's own sort makes
    /// garbage): a frame's few joiners, nearly in order, by insertion; many by a heap sort. Creation
    /// orders are unique, so the order found is the one order there is.
    /// </summary>
    internal static void SortByCreation(List<Component> list)
    {
        if (InCreationOrder(list)) return;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        if (items.Length <= InsertionSortMost)
        {
            for (int i = 1; i < items.Length; i++)
            {
                var item = items[i];
                int j = i - 1;
                for (; j >= 0 && items[j].CreationOrder > item.CreationOrder; j--) items[j + 1] = items[j];
                items[j + 1] = item;
            }
            return;
        }
        for (int i = items.Length / 2 - 1; i >= 0; i--) SiftDown(items, i, items.Length);
        for (int end = items.Length - 1; end > 0; end--)
        {
            (items[0], items[end]) = (items[end], items[0]);
            SiftDown(items, 0, end);
        }
    }

    private const int InsertionSortMost = 64;

    private static void SiftDown(Span<Component> items, int at, int count)
    {
        while (true)
        {
            int child = 2 * at + 1;
            if (child >= count) return;
            if (child + 1 < count && items[child + 1].CreationOrder > items[child].CreationOrder) child++;
            if (items[at].CreationOrder >= items[child].CreationOrder) return;
            (items[at], items[child]) = (items[child], items[at]);
            at = child;
        }
    }

    internal static bool InCreationOrder(List<Component> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (list[i - 1].CreationOrder > list[i].CreationOrder) return false;
        return true;
    }
}
