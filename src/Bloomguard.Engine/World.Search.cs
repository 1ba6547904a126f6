using Bloomguard.Engine.Core;

namespace Bloomguard.Engine;

// Searches of the loaded scenes by type and by name.
public sealed partial class World
{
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
                var t = roots[i].Transform.FindInSubtree(name, activeOnly: true);
                if (t is not null) return t.GameObject;
            }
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
}
