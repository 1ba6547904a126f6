using System.Numerics;
using System.Reflection;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Routines;
using Bloomguard.Engine.Scenes;
using Bloomguard.Engine.Services;
using Bloomguard.Engine.Timing;

namespace Bloomguard.Engine;

/// <summary>
/// Everything the game runs in: scenes, clock, random, log, preferences and the engine systems.
/// One world is current at a time; creating a world resets every static the game keeps.
/// </summary>
public sealed partial class World
{
    private static readonly Dictionary<Type, HookMask> HookCache = new();
    private static readonly List<Action> ResetHooks = new();

    private readonly List<Component> _components = new();
    private List<Component> _pendingStart = new();
    private List<Component> _pendingStartNext = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(object Target, float At)> _delayedDestroys = new();
    private readonly List<Component> _deferredAwake = new();
    private int _deferDepth;
    private float _fixedAccumulator;
    private bool _componentsDirty;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Preferences = options.Preferences ?? new MemoryPreferences();
        Resources = new Resources(options.DataDirectory ?? AppContext.BaseDirectory);
        Routines = new RoutineRunner(Time, Log);
        Scenes = new SceneManager(this);
        Application = new ApplicationInfo(options.Platform ?? new DesktopPlatform());
        CreateSystems();
        Current = this;
        lock (ResetHooks)
            foreach (var reset in ResetHooks) reset();
    }

    /// <summary>The world the game code runs in. Tests create a fresh one per case.</summary>
    public static World Current { get; private set; } = null!;

    /// <summary>
    /// Registers a reset for static state that outlives scenes; it runs whenever a world is created.
    /// </summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (ResetHooks)
            if (!ResetHooks.Contains(reset)) ResetHooks.Add(reset);
    }

    public Log Log { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public IPreferences Preferences { get; }
    public Resources Resources { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ApplicationInfo Application { get; }

    /// <summary>Set by the host for the frame being drawn, so systems can skip work headless.</summary>
    public bool Headless { get; set; } = true;

    public int ComponentCount => _components.Count;

    /// <summary>
    /// Runs one frame. The order, which the game relies on:
    /// 1. input (and pointer routing to the interface, then to colliders);
    /// 2. fixed steps, 0.02 s each, as many as the accumulated game time holds, each followed by trigger contacts;
    /// 3. Start of components that have not started (those created during this frame start in the next one);
    /// 4. Update;
    /// 5. timed routines waiting for a frame or a time resume;
    /// 6. tweens advance;
    /// 7. LateUpdate, then the visibility test against the camera;
    /// 8. draw (the host's callback);
    /// 9. routines waiting for the end of the frame resume;
    /// 10. pending destructions take effect;
    /// 11. a pending scene load happens.
    /// Components of one phase run in creation order.
    /// </summary>
    public void Step(float realDelta, Action? draw = null)
    {
        Current = this;
        Time.BeginFrame(realDelta);

        RunInputPhase();

        _fixedAccumulator += Time.DeltaTime;
        Time.EnterFixed();
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            RunHook(HookMask.FixedUpdate);
            RunFixedSystems();
        }
        Time.LeaveFixed();

        RunStarts();
        RunHook(HookMask.Update);
        Routines.ResumeFrame();
        RunTweenPhase();
        RunHook(HookMask.LateUpdate);
        RunAfterLatePhase();

        if (draw is not null)
        {
            try
            {
                draw();
            }
            catch (Exception e)
            {
                Log.Error($"Drawing failed: {e}", this);
            }
        }

        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        Scenes.ApplyPending();
    }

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

    // ---- objects -------------------------------------------------------------------------

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, placeInWorld: false);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, placeInWorld: true);

    private GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool placeInWorld)
    {
        ArgumentNullException.ThrowIfNull(template);
        using var build = new BuildScope(this);
        var go = template.Build(this);
        go.Name = template.Name;
        if (parent is not null) go.Transform.SetParent(parent, false);
        if (placeInWorld) go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);

    /// <summary>Destroys an object (and its subtree) at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (!target.IsAlive()) return;
        if (delay > 0f)
        {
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
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].GameObject);
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponentNow(comps[i], detach: false);
        go.Transform.DetachForDestroy();
        go.MarkDead();
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (!c.Alive) return;
        if (c.Awoken && c.EnableCalled)
        {
            c.EnableCalled = false;
            Invoke(c, static x => x.OnDisable());
        }
        Routines.StopAll(c);
        if (c.Awoken) Invoke(c, static x => x.OnDestroy());
        c.Alive = false;
        _componentsDirty = true;
        if (detach) c.GameObject.RemoveComponentEntry(c);
    }

    // ---- finding -------------------------------------------------------------------------

    // Index loops throughout: singletons are looked up mid-game, and a foreach over the
    // read-only lists would box an enumerator per object visited.

    /// <summary>The first living, active and enabled component of type T, in scene order (roots in order, depth first).</summary>
    public T? FindFirstObjectByType<T>() where T : class
    {
        var scenes = Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindActive<T>(roots[i].Transform);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T, inactive ones included: scenes in order, roots in order, depth first.</summary>
    public List<T> FindObjectsOfTypeAll<T>() where T : class
    {
        var list = new List<T>();
        var scenes = Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].Alive) GameObject.CollectInSubtree(roots[i].Transform, true, list);
        }
        return list;
    }

    /// <summary>The first active object with this name, in scene order.</summary>
    public GameObject? Find(string name)
    {
        var scenes = Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var t = FindByName(roots[i].Transform, name);
                if (t is not null) return t.GameObject;
            }
        }
        return null;
    }

    private static Transform? FindByName(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy || !t.GameObject.Alive) return null;
        if (t.Name == name) return t;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindByName(children[i], name);
            if (f is not null) return f;
        }
        return null;
    }

    private static T? FindActive<T>(Transform t) where T : class
    {
        var go = t.GameObject;
        if (!go.Alive || !go.ActiveInHierarchy) return null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].Alive && components[i].Enabled) return match;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindActive<T>(children[i]);
            if (f is not null) return f;
        }
        return null;
    }

    // ---- lifecycle plumbing ------------------------------------------------------------

    internal T Attach<T>(GameObject go, T c) where T : Component
    {
        if (!go.Alive) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{go.Name}'.");
        c.Attach(go);
        c.Hooks = HooksOf(c.GetType());
        go.AddComponentEntry(c);
        _components.Add(c);
        _pendingStartNext.Add(c);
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
        }
    }

    private void RunStarts()
    {
        // Swap so that components created while starting wait for the next frame.
        (_pendingStart, _pendingStartNext) = (_pendingStartNext, _pendingStart);
        var list = _pendingStart;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Alive || c.Started) continue;
            if (!c.IsActiveAndEnabled || !c.Awoken)
            {
                _pendingStartNext.Add(c);
                continue;
            }
            c.Started = true;
            Invoke(c, static x => x.Start());
        }
        list.Clear();
    }

    private void RunHook(HookMask hook)
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if ((c.Hooks & hook) == 0 || !c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case HookMask.Update: c.Update(); break;
                    case HookMask.FixedUpdate: c.FixedUpdate(); break;
                    case HookMask.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{hook} of {c} failed: {e}", c);
            }
        }
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, at) = _delayedDestroys[i];
                if (Time.Time + 1e-6f < at) continue;
                _delayedDestroys.RemoveAt(i);
                if (target is GameObject go) Destroy(go);
                else if (target is Component c) Destroy(c);
            }
        }
        // Destructions may ask for more destructions; handle them all this frame.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i], detach: true);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_componentsDirty)
        {
            _components.RemoveAll(static c => !c.Alive);
            _componentsDirty = false;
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
