using System.Collections;
using System.Numerics;
using Bloomguard.Engine.Routines;

namespace Bloomguard.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a game object. Override the hooks you need; the world
/// calls them in the order written down in <see cref="World.Step"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;
    private Transform? _transform; // kept here so reading it touches no other object
    private World? _world; // the same: components reach their world every frame

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => _transform ?? throw new InvalidOperationException("Component is not attached.");
    public World World => _world ?? throw new InvalidOperationException("Component is not attached.");
    public string Name => _gameObject?.Name ?? GetType().Name;

    public bool Alive { get; internal set; } = true;

    /// <summary>
    /// Alive, and so is its object: an object's destruction ends all its components first, so
    /// this reads the component alone (a per-frame check that visits no other object).
    /// </summary>
    internal bool AliveOnObject => _gameObject is null ? throw new InvalidOperationException("Component is not attached.") : Alive;

    /// <summary>The transform, or null before the component is attached; never throws.</summary>
    internal Transform? AttachedTransform => _transform;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }
    internal HookMask Hooks { get; set; }

    /// <summary>Creation order: components of one phase run in it.</summary>
    internal long CreationOrder { get; set; }

    /// <summary>The per-hook lists this component is on (or waiting to join).</summary>
    internal HookMask ListedHooks { get; set; }

    /// <summary>Waiting in the world's queue for its Start.</summary>
    internal bool StartQueued { get; set; }

    /// <summary>True while enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => Alive && _enabled && _gameObject is not null && _gameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && Alive) World.OnEnabledChanged(this);
        }
    }

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        _transform = go.Transform;
        _world = go.World;
    }

    /// <summary>The engine's own note that the component was added to its object, awake or not yet.</summary>
    internal virtual void Attached() { }

    /// <summary>The engine's own note that the component is being destroyed, awake or not.</summary>
    internal virtual void Detached() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) => routine?.Stop();
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    public void Destroy(GameObject? target, float delay = 0f) => World.Destroy(target, delay);
    public void Destroy(Component? target, float delay = 0f) => World.Destroy(target, delay);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);

    public override string ToString() => $"{Name} ({GetType().Name})";

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
}
