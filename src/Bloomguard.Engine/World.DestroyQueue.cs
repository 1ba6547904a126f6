/*
 * Ends the life of objects and components at one point late in the frame. Destroy only queues a
 * target or notes when it falls due; Step later runs ProcessDestroys, which moves due entries into
 * the queues and empties them through DestroyNow and DestroyComponentNow. Teardown goes children
 * first, then the object's own components.
 */
using Bloomguard.Engine.Core;

namespace Bloomguard.Engine;

// Destruction: requests wait in queues (or for their delay) until the end of the frame.
public sealed partial class World
{
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(object Target, float At)> _delayedDestroys = new();
    /// <summary>
    /// Tells ProcessDestroys that _components holds dead entries; until that sweep, code walking
    /// the list has to test Alive.
    /// </summary>
    private bool _componentsDirty;

    /// <summary>Destroys an object (and its subtree) at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (!target.IsAlive()) return;
        if (delay > 0f)
        {
            // DestroyRequested stays unset here, so an undelayed Destroy can still take the object
            // earlier; the entry left behind then fails the alive test when due.
            _delayedDestroys.Add((target!, Time.Time + delay));
            return;
        }
        if (target!.DestroyRequested) return;
        target.DestroyRequested = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || !target.Alive) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.Time + delay));
            return;
        }
        if (!_componentDestroyQueue.Contains(target)) _componentDestroyQueue.Add(target);
    }

    /// <summary>Destroys right away; used by scene unloading.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (!go.Alive) return;
        var children = go.Transform.Children;
        // Backwards, so a child leaving the list does not shift those still to visit.
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].GameObject);
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponentNow(comps[i], detach: false);
        go.Transform.DetachForDestroy();
        go.MarkDead();
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (!c.Alive) return;
        // Only a component that had its OnEnable gets OnDisable, and one that never woke gets no
        // OnDestroy either.
        if (c.Awoken && c.EnableCalled)
        {
            c.EnableCalled = false;
            Invoke(c, static x => x.OnDisable());
        }
        Routines.StopAll(c);
        if (c.Awoken) Invoke(c, static x => x.OnDestroy());
        c.Detached();
        // Balances CountUnstarted; for a started component RunStarts has already subtracted it.
        if (!c.Started) _unstarted--;
        _updates.Unmade(c);
        _fixedUpdates.Unmade(c);
        _lateUpdates.Unmade(c);
        c.Alive = false;
        _componentsDirty = true;
        if (detach) c.GameObject.RemoveComponentEntry(c);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, at) = _delayedDestroys[i];
                // The small tolerance absorbs float rounding: an entry due at 0.5 is taken at
                // 0.4999995 but not at 0.49999.
                if (Time.Time + 1e-6f < at) continue;
                _delayedDestroys.RemoveAt(i);
                if (target is GameObject go) Destroy(go);
                else if (target is Component c) Destroy(c);
            }
        }
        // Destructions may ask for more destructions; handle them all this frame.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            // Count is read again on each pass, so requests appended by OnDestroy are handled too,
            // and those made while objects die bring the outer loop round again.
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i], detach: true);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_componentsDirty)
        {
            // One sweep for the whole batch saves a list search per destroyed component.
            _components.RemoveAll(static c => !c.Alive);
            _componentsDirty = false;
        }
    }
}
