using Bloomguard.Engine.Core;

namespace Bloomguard.Engine;

// Handing a pooled object out as if it were made now.
public sealed partial class World
{
    private readonly List<Component> _renewing = new();

    /// <summary>
    /// Numbers the components of a switched-off object and of its children again, after everything
    /// made so far and in the order they had, so a pooled object handed out again runs its per-frame
    /// hooks where a new one would: after the objects made before it. False, with nothing changed,
    /// while the object is on or one of its components still waits in a frame's hook list (until
    /// each of its hooks has been walked once since it was switched off).
    /// </summary>
    public bool TryRenew(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!go.Alive || go.ActiveInHierarchy) return false;
        _renewing.Clear();
        Gather(go.Transform);
        for (int i = 0; i < _renewing.Count; i++)
        {
            if (_renewing[i].ListedHooks == HookMask.None) continue;
            _renewing.Clear();
            return false;
        }
        HookList.SortByCreation(_renewing);
        for (int i = 0; i < _renewing.Count; i++) _renewing[i].CreationOrder = ++_nextCreationOrder;
        _renewing.Clear();
        return true;
    }

    /// <summary>Makes room to renew this object later (a pooled one, as its pool is filled), so handing it out in play grows no list.</summary>
    public void ReserveRenewal(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        _renewing.EnsureCapacity(CountComponents(go.Transform));
    }

    private static int CountComponents(Transform t)
    {
        int n = t.GameObject.Components.Count;
        for (int i = 0; i < t.ChildCount; i++) n += CountComponents(t.GetChild(i));
        return n;
    }

    private void Gather(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++) _renewing.Add(components[i]);
        for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i));
    }
}
