using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Scenes;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    // An object is a root of at most one scene; it carries that mark, so adding needs no search.
    internal void AddRoot(GameObject go)
    {
        if (go.IsListedRoot) return;
        go.IsListedRoot = true;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        int i = IndexOfRoot(go);
        if (i < 0) return;
        _roots.RemoveAt(i);
        go.IsListedRoot = false;
    }

    /// <summary>Searched from the end: the newest roots come and go most.</summary>
    internal int IndexOfRoot(GameObject go)
    {
        if (!go.IsListedRoot) return -1;
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_roots[i], go)) return i;
        return -1;
    }

    internal void MoveRoot(GameObject go, int index)
    {
        int i = IndexOfRoot(go);
        if (i < 0) return;
        _roots.RemoveAt(i);
        _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => Name;
}
