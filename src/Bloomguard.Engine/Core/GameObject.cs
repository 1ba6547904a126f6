/*
 * Ties a transform, its components and its scene together, and caches whether the object is
 * effectively active. SetActive and reparenting both end in RefreshActive, which recomputes that
 * flag, tells the world when it flips and carries the change down to the children. Adding a
 * component goes through World.Attach, while the lookups scan the component list and skip entries
 * that are no longer alive. Subtree searches walk the transform's children, and the parent search
 * climbs Transform.Parent.
 */
using Bloomguard.Engine.Scenes;

namespace Bloomguard.Engine.Core;

/// <summary>
/// A named node of the scene: one transform and a list of components. Child walks go by index:
/// a foreach over the read-only children list would box an enumerator per node.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates an object in the current world's active scene.</summary>
    public GameObject(string name = "GameObject") : this(World.Current, name, null)
    {
    }

    public GameObject(string name, Transform? parent) : this(World.Current, name, parent)
    {
    }

    internal GameObject(World world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            // Set before SetParent, so its MoveToScene call finds the scene already equal and
            // returns at once.
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene = world.Scenes.ActiveScene;
            Scene.AddRoot(this);
        }
        // Gives a root its flag without notifying the world; under a parent, SetParent has already
        // computed it through OnParentChanged.
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once destroyed (after the end of the frame that asked for it).</summary>
    public bool Alive { get; private set; } = true;

    /// <summary>True from the moment a destruction was asked for.</summary>
    public bool DestroyRequested { get; internal set; }

    /// <summary>In its scene's list of roots.</summary>
    internal bool IsListedRoot { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        // Setting the same value, or any value on a destroyed object, does nothing, so the world
        // hears no repeated change.
        if (_activeSelf == value || !Alive) return;
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => World.Attach(this, new T());

    public Component AddComponent(Type type)
    {
        // Checked before anything is created, so the cast below cannot fail.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return World.Attach(this, (Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.Alive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets CollectInSubtree gather a whole tree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.Alive) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        FindInSubtree<T>(Transform, includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInSubtree(Transform, includeInactive, list);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself, and inactive objects are searched too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void AddComponentEntry(Component c) => _components.Add(c);
    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    internal void MarkDead()
    {
        Alive = false;
        Transform.ObjectDestroyed = true;
    }

    internal void MoveToScene(Scene? scene)
    {
        // Stopping here skips the whole subtree, which relies on children sharing their parent's
        // scene.
        if (Scene == scene) return;
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.MoveToScene(scene);
    }

    internal void OnParentChanged() => RefreshActive();

    /// <summary>
    /// Reads the parent's cached flag instead of climbing the chain, so a parent must be refreshed
    /// before its children. An object with _activeSelf true under an inactive parent gets false.
    /// </summary>
    private bool ComputeActiveInHierarchy() =>
        _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);

    private void RefreshActive()
    {
        bool now = ComputeActiveInHierarchy();
        // Descendants depend on this object only through this flag, so if it is unchanged nothing
        // below can change.
        if (now == _activeInHierarchy)
        {
            return;
        }
        // Stored before the world is told, so IsActiveAndEnabled already gives the new answer
        // during the call, and before the children recompute from it.
        _activeInHierarchy = now;
        if (now) World.OnBecameActive(this);
        else World.OnBecameInactive(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    private static T? FindInSubtree<T>(Transform t, bool includeInactive) where T : class
    {
        // An inactive object cuts off its whole branch, since nothing below it can be active.
        if (!includeInactive && !t.GameObject.ActiveInHierarchy) return null;
        var own = t.GameObject.GetComponent<T>();
        if (own is not null) return own;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindInSubtree<T>(children[i], includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Adds a parent's components before those of its children, in depth-first order.
    /// </summary>
    internal static void CollectInSubtree<T>(Transform t, bool includeInactive, List<T> list) where T : class
    {
        if (!includeInactive && !t.GameObject.ActiveInHierarchy) return;
        t.GameObject.GetComponents(list);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectInSubtree(children[i], includeInactive, list);
    }
}
