using Bloomguard.Engine.Core;

namespace Bloomguard.Engine;

// Attaching components and the Awake / OnEnable / OnDisable calls as objects are built, switched on and off.
public sealed partial class World
{
    private readonly List<Component> _deferredAwake = new();
    private int _deferDepth;

    internal T Attach<T>(GameObject go, T c) where T : Component
    {
        if (!go.Alive) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{go.Name}'.");
        c.Attach(go);
        c.Attached();
        CountUnstarted();
        c.Hooks = HooksOf(c.GetType());
        _updates.Made(c);
        _fixedUpdates.Made(c);
        _lateUpdates.Made(c);
        c.CreationOrder = ++_nextCreationOrder;
        go.AddComponentEntry(c);
        _components.Add(c);
        if (_deferDepth > 0) _deferredAwake.Add(c);
        else if (go.ActiveInHierarchy) AwakeAndEnable(c);
        return c;
    }

    /// <summary>
    /// Open while a scene or template builds its tree: the components made meanwhile wake when the
    /// outermost build ends, so Awake sees the whole tree. A struct, so building allocates no closure.
    /// </summary>
    internal readonly struct BuildScope : IDisposable
    {
        private readonly World _world;

        public BuildScope(World world)
        {
            _world = world;
            world._deferDepth++;
        }

        public void Dispose()
        {
            var w = _world;
            if (--w._deferDepth > 0) return;
            // Awake may add components of its own; they run as they come.
            for (int i = 0; i < w._deferredAwake.Count; i++)
            {
                var c = w._deferredAwake[i];
                if (c.Alive && c.GameObject.ActiveInHierarchy) w.AwakeAndEnable(c);
            }
            w._deferredAwake.Clear();
        }
    }

    internal void OnBecameActive(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // During a build only new components wait for its end; awake ones are enabled now.
            if (_deferDepth > 0 && !c.Awoken) _deferredAwake.Add(c);
            else AwakeAndEnable(c);
        }
    }

    internal void OnBecameInactive(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Routines.StopAll(c);
            if (c.Alive && c.EnableCalled)
            {
                c.EnableCalled = false;
                Invoke(c, static x => x.OnDisable());
            }
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || !c.Awoken) return;
        if (c.Enabled && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Invoke(c, static x => x.OnEnable());
            if (c.IsActiveAndEnabled) Enlist(c);
        }
        else if (!c.Enabled && c.EnableCalled)
        {
            c.EnableCalled = false;
            Routines.StopAll(c);
            Invoke(c, static x => x.OnDisable());
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.Alive) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
        }
        if (c.Alive && c.Enabled && !c.EnableCalled && c.GameObject.ActiveInHierarchy)
        {
            c.EnableCalled = true;
            Invoke(c, static x => x.OnEnable());
            if (c.IsActiveAndEnabled) Enlist(c);
        }
    }

    private void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c} failed: {e}", c);
        }
    }

    private void Invoke(Component c, bool arg, Action<Component, bool> hook)
    {
        try
        {
            hook(c, arg);
        }
        catch (Exception e)
        {
            Log.Error($"{c} failed: {e}", c);
        }
    }
}
