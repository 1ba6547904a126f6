using System.Reflection;
using Bloomguard.Engine.Core;

namespace Bloomguard.Engine;

// The component list and the per-hook calls: Start, Update, FixedUpdate, LateUpdate and the application pause.
public sealed partial class World
{
    private static readonly Dictionary<Type, HookMask> HookCache = new();

    // Every component, for the rare calls that go to all of them (application pause).
    private readonly List<Component> _components = new();
    private readonly HookList _updates = new(HookMask.Update);
    private readonly HookList _fixedUpdates = new(HookMask.FixedUpdate);
    private readonly HookList _lateUpdates = new(HookMask.LateUpdate);
    private List<Component> _pendingStart = new();
    private List<Component> _pendingStartNext = new();
    private long _nextCreationOrder;
    private int _unstarted;

    public int ComponentCount => _components.Count;

    /// <summary>Tells every component that the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        Application.IsPaused = paused;
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.Alive || !c.Awoken) continue;
            Invoke(c, paused, static (x, p) => x.OnApplicationPause(p));
        }
    }

    /// <summary>
    /// A component was enabled on an active object: it waits for its Start, or, started already,
    /// goes back on the lists of the hooks it runs. Disabled ones leave those lists lazily.
    /// </summary>
    private void Enlist(Component c)
    {
        if (!c.Started)
        {
            if (c.StartQueued) return;
            c.StartQueued = true;
            _pendingStartNext.Add(c);
            return;
        }
        if (c.Hooks == HookMask.None) return;
        _updates.Join(c);
        _fixedUpdates.Join(c);
        _lateUpdates.Join(c);
    }

    /// <summary>
    /// A component was added. Any that has not started may wait for its Start in the same frame
    /// (a pool's parked clones all switched on at a peak), so both waiting lists keep room for all
    /// of them: switching one on in play never grows a list; adding one (as a scene or a pool is
    /// built) may.
    /// </summary>
    private void CountUnstarted()
    {
        if (++_unstarted <= _pendingStartNext.Capacity && _unstarted <= _pendingStart.Capacity) return;
        int room = System.Math.Max(_unstarted, 2 * _pendingStartNext.Capacity);
        _pendingStart.EnsureCapacity(room);
        _pendingStartNext.EnsureCapacity(room);
    }

    private void RunStarts()
    {
        // Swap so that components enabled while starting wait for the next frame.
        (_pendingStart, _pendingStartNext) = (_pendingStartNext, _pendingStart);
        var list = _pendingStart;
        HookList.SortByCreation(list);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.StartQueued = false;
            // One switched off before its Start is queued again when it is switched back on.
            if (!c.Alive || c.Started || !c.Awoken || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            _unstarted--;
            Invoke(c, static x => x.Start());
            if (c.IsActiveAndEnabled) Enlist(c);
        }
        list.Clear();
    }

    private void RunHook(HookMask hook)
    {
        switch (hook)
        {
            case HookMask.Update: _updates.Run(Log); break;
            case HookMask.FixedUpdate: _fixedUpdates.Run(Log); break;
            case HookMask.LateUpdate: _lateUpdates.Run(Log); break;
        }
    }

    private static HookMask HooksOf(Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var m)) return m;
            m = HookMask.None;
            if (Overrides(t, nameof(Component.Update))) m |= HookMask.Update;
            if (Overrides(t, nameof(Component.FixedUpdate))) m |= HookMask.FixedUpdate;
            if (Overrides(t, nameof(Component.LateUpdate))) m |= HookMask.LateUpdate;
            HookCache[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return mi is not null && mi.GetBaseDefinition().DeclaringType != mi.DeclaringType;
    }
}
