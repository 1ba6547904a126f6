using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Physics;

/// <summary>
/// Colliders, trigger contacts and picking. After each fixed step it finds the pairs that began
/// (or ended) overlapping, where at least one collider is a trigger, and tells the components on
/// both objects; a pair that separates and meets again enters again. Colliders on one object
/// never pair with each other.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _sorted = new();
    // The comparer is asked for now: a set of numbers otherwise makes it at its first lookup that
    // meets a key it holds, in play.
    private HashSet<long> _contacts = new(EqualityComparer<long>.Default);
    private HashSet<long> _nextContacts = new(EqualityComparer<long>.Default);
    private List<Pair> _pairs = new();
    private List<Pair> _nextPairs = new();
    private readonly List<Pair> _entered = new();
    private readonly List<Pair> _exited = new();
    private int _nextId;
    private int _made;
    private bool _sortedStale = true;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Enabled colliders on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Number of overlapping pairs found by the last fixed step.</summary>
    public int ContactCount => _pairs.Count;

    internal void Created(Collider c) => c.Id = ++_nextId;

    /// <summary>
    /// A collider was added to an object. Every one that exists may be switched on at once (a
    /// pool's parked bugs at a peak), so the lists keep room for all of them, and the contact sets
    /// for as many pairs as there are colliders: a collider switched on, or a first contact, in play
    /// grows nothing; adding one (as a scene or a pool is built) may.
    /// </summary>
    internal void Made()
    {
        if (++_made <= _colliders.Capacity) return;
        int room = System.Math.Max(_made, 2 * _colliders.Capacity);
        _colliders.EnsureCapacity(room);
        _sorted.EnsureCapacity(room);
        _contacts.EnsureCapacity(room);
        _nextContacts.EnsureCapacity(room);
        _pairs.EnsureCapacity(room);
        _nextPairs.EnsureCapacity(room);
        _entered.EnsureCapacity(room);
        _exited.EnsureCapacity(room);
    }

    internal void Unmade() => _made--;

    internal void Register(Collider c)
    {
        if (c.Id == 0) c.Id = ++_nextId;
        if (c.Registered) return;
        c.Registered = true;
        _colliders.Add(c);
        _sortedStale = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        _sortedStale = true;
    }

    internal void FixedStep()
    {
        FindContacts();
        for (int i = 0; i < _entered.Count; i++)
        {
            var p = _entered[i];
            // An earlier handler may have switched one of them off.
            if (!p.A.Registered || !p.B.Registered) continue;
            Notify(p.A, p.B, enter: true);
            Notify(p.B, p.A, enter: true);
        }
        for (int i = 0; i < _exited.Count; i++)
        {
            var p = _exited[i];
            if (!p.A.Registered || !p.B.Registered) continue;
            Notify(p.A, p.B, enter: false);
            Notify(p.B, p.A, enter: false);
        }
        _entered.Clear();
        _exited.Clear();
    }

    /// <summary>The nearest collider the ray enters, triggers included.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Cast(ray, out hit, maxDistance, clickableOnly: false);

    /// <summary>
    /// The nearest collider hit by the ray whose object takes pointer events
    /// (has a component implementing one of the pointer handler interfaces).
    /// </summary>
    public bool RaycastClickable(Ray ray, out GameObject? hit, out float distance)
    {
        if (Cast(ray, out var h, float.PositiveInfinity, clickableOnly: true))
        {
            hit = h.GameObject;
            distance = h.Distance;
            return true;
        }
        hit = null;
        distance = 0f;
        return false;
    }

    /// <summary>Whether an object has an active, enabled component that takes pointer presses, releases or clicks.</summary>
    public static bool TakesPointerEvents(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private bool Cast(Ray ray, out RaycastHit best, float maxDistance, bool clickableOnly)
    {
        best = default;
        bool found = false;
        float nearest = maxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Raycast(ray, out var hit, nearest)) continue;
            if (clickableOnly && !TakesPointerEvents(c.GameObject)) continue;
            if (found && hit.Distance >= nearest) continue;
            best = hit;
            nearest = hit.Distance;
            found = true;
        }
        return found;
    }

    private void FindContacts()
    {
        var sorted = _sorted;
        if (_sortedStale)
        {
            sorted.Clear();
            sorted.AddRange(_colliders);
            _sortedStale = false;
        }
        for (int i = 0; i < sorted.Count; i++) sorted[i].Refresh();

        // Sweep along x. Objects move little between steps, so insertion sort is close to linear.
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            float x = c.WorldBounds.Min.X;
            int j = i - 1;
            while (j >= 0 && sorted[j].WorldBounds.Min.X > x)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }

        _nextContacts.Clear();
        _nextPairs.Clear();
        for (int i = 0; i < sorted.Count; i++)
        {
            var a = sorted[i];
            var ab = a.WorldBounds;
            for (int j = i + 1; j < sorted.Count; j++)
            {
                var b = sorted[j];
                var bb = b.WorldBounds;
                if (bb.Min.X > ab.Max.X) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (!ab.Intersects(bb) || !Intersections.Overlap(a, b)) continue;
                var pair = a.Id < b.Id ? new Pair(a, b) : new Pair(b, a);
                if (!_nextContacts.Add(pair.Key)) continue;
                _nextPairs.Add(pair);
                if (!_contacts.Contains(pair.Key)) _entered.Add(pair);
            }
        }
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!_nextContacts.Contains(p.Key)) _exited.Add(p);
        }
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        // The set and the list of pairs take turns, and no step enters or leaves more pairs than
        // there are: a new peak of contacts makes the others ready for it in the same step.
        int pairs = _pairs.Count;
        _nextContacts.EnsureCapacity(pairs);
        _nextPairs.EnsureCapacity(pairs);
        _entered.EnsureCapacity(pairs);
        _exited.EnsureCapacity(pairs);
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        var components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ITriggerHandler handler || !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                _world.Log.Error($"{c} failed on trigger {(enter ? "enter" : "exit")} with '{other.Name}': {e}", c);
            }
        }
    }

    private readonly record struct Pair(Collider A, Collider B)
    {
        public long Key => ((long)A.Id << 32) | (uint)B.Id;
    }
}
