using System.Globalization;
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Pool;

/// <summary>
/// One pool for one template: parks clones (inactive, under the pool) and hands them out again
/// instead of creating and destroying them. The pool never destroys a clone.
/// </summary>
public sealed class VornPoolSceneObject : Component
{
    /// <summary>Enabled pools in the order they were enabled.</summary>
    internal static readonly List<VornPoolSceneObject> Instances = new();

    public Template? Template;
    public int Preload;

    /// <summary>Bound on handed-out plus parked clones; 0 or less means none.</summary>
    public int Capacity;

    /// <summary>At the bound, take back the oldest handed-out clone instead of refusing.</summary>
    public bool Recycle;

    /// <summary>Detach from the parent at creation and survive scene loads.</summary>
    public bool Persist;

    /// <summary>Name each new clone with a serial number.</summary>
    public bool Stamp;

    /// <summary>
    /// Hand a parked clone out as if it were made now: it runs its per-frame hooks after the objects
    /// made before it (<see cref="World.TryRenew"/>). One parked too recently to be renewed waits.
    /// </summary>
    public bool RenewOnSpawn;

    /// <summary>Handed-out clones, oldest first.</summary>
    public List<Clone>? spawnedClones;

    /// <summary>Parked clones in the order they were parked.</summary>
    public List<Clone>? despawnedClones;

    static VornPoolSceneObject()
    {
        World.RegisterStaticReset(static () => Instances.Clear());
    }

    public int Spawned => spawnedClones?.Count ?? 0;
    public int Despawned => despawnedClones?.Count ?? 0;
    public int Total => Spawned + Despawned;

    public sealed class Clone(GameObject gameObject, Transform transform)
    {
        public readonly GameObject GameObject = gameObject;
        public readonly Transform Transform = transform;
        public VornPoolPoolable? Poolable;
    }

    public GameObject? Spawn(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (Template is null) return null;

        if (despawnedClones is not null)
        {
            for (int i = despawnedClones.Count - 1; i >= 0; i--)
            {
                var c = despawnedClones[i];
                if (!c.GameObject.IsAlive())
                {
                    despawnedClones.RemoveAt(i); // destroyed elsewhere: drop the record
                    continue;
                }
                if (RenewOnSpawn && !World.TryRenew(c.GameObject)) continue;
                despawnedClones.RemoveAt(i);
                SpawnClone(c, position, rotation, parent);
                return c.GameObject;
            }
        }

        if (Capacity > 0 && Total >= Capacity)
        {
            // Clones that died with a scene can never come back; they must not hold the bound.
            DropDeadSpawned();
            if (Total >= Capacity)
            {
                if (!Recycle || spawnedClones is null || spawnedClones.Count == 0) return null;
                var oldest = spawnedClones[0];
                spawnedClones.RemoveAt(0);
                // Off and on again, so the clone's components see a disable and an enable.
                oldest.GameObject.SetActive(false);
                SpawnClone(oldest, position, rotation, parent);
                return oldest.GameObject;
            }
        }

        var fresh = CreateClone(position, rotation, parent);
        (spawnedClones ??= new List<Clone>()).Add(fresh);
        Raise(fresh, spawned: true);
        return fresh.GameObject;
    }

    public void Despawn(GameObject? clone)
    {
        if (clone is null) return;
        DespawnNow(clone);
    }

    public void DespawnAll()
    {
        if (spawnedClones is null) return;
        for (int i = spawnedClones.Count - 1; i >= 0; i--)
        {
            if (i >= spawnedClones.Count) continue; // a handler took more than one back
            DespawnNow(spawnedClones[i].GameObject);
        }
    }

    public GameObject? GetSpawned(int index) =>
        spawnedClones is not null && index >= 0 && index < spawnedClones.Count ? spawnedClones[index].GameObject : null;

    public GameObject? GetDespawned(int index) =>
        despawnedClones is not null && index >= 0 && index < despawnedClones.Count ? despawnedClones[index].GameObject : null;

    public void PreloadOneMore()
    {
        if (Template is null) return;
        var c = CreateClone(Vector3.Zero, Quaternion.Identity, null);
        if (RenewOnSpawn) World.ReserveRenewal(c.GameObject);
        (despawnedClones ??= new List<Clone>()).Add(c);
        // Every clone may be out at once: handing the last one out grows no list.
        (spawnedClones ??= new List<Clone>()).EnsureCapacity(Total);
        c.GameObject.SetActive(false);
        c.Transform.SetParent(Transform, false);
    }

    public void PreloadAll()
    {
        // Both lists make room for the pool's whole bound now, so handing out and taking back never grows them in play.
        int bound = System.Math.Max(Capacity, Preload);
        (spawnedClones ??= new List<Clone>()).EnsureCapacity(bound);
        (despawnedClones ??= new List<Clone>()).EnsureCapacity(bound);
        if (Preload <= 0 || Template is null) return;
        while (Total < Preload) PreloadOneMore();
    }

    public static VornPoolSceneObject? FindPoolByTemplate(Template? template)
    {
        if (template is null) return null;
        for (int i = Instances.Count - 1; i >= 0; i--)
            if (ReferenceEquals(Instances[i].Template, template)) return Instances[i];
        return null;
    }

    public static VornPoolSceneObject? FindPoolByClone(GameObject? clone)
    {
        if (clone is null) return null;
        for (int i = Instances.Count - 1; i >= 0; i--)
        {
            var list = Instances[i].spawnedClones;
            if (list is null) continue;
            for (int j = list.Count - 1; j >= 0; j--)
                if (ReferenceEquals(list[j].GameObject, clone)) return Instances[i];
        }
        return null;
    }

    internal VornPoolPoolable? GetOrCachePoolable(Clone clone)
    {
        if (clone.Poolable is null && clone.GameObject.IsAlive()) clone.Poolable = clone.GameObject.GetComponent<VornPoolPoolable>();
        return clone.Poolable;
    }

    protected override void Awake()
    {
        PreloadAll();
        if (Persist)
        {
            Transform.SetParent(null, true);
            World.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void OnEnable() => Instances.Add(this);

    protected override void OnDisable() => Instances.Remove(this);

    private Clone CreateClone(Vector3 position, Quaternion rotation, Transform? parent)
    {
        int serial = Total; // taken before the record joins a list: the first clone is 0
        var go = World.Instantiate(Template!, position, rotation);
        var c = new Clone(go, go.Transform);
        go.Name = Stamp ? Template!.Name + " " + serial.ToString(CultureInfo.InvariantCulture) : Template!.Name;
        go.Transform.SetParent(parent, false);
        return c;
    }

    private void SpawnClone(Clone c, Vector3 position, Quaternion rotation, Transform? parent)
    {
        (spawnedClones ??= new List<Clone>()).Add(c);
        c.Transform.LocalPosition = position;
        c.Transform.LocalRotation = rotation;
        c.Transform.SetParent(parent, false);
        c.GameObject.SetActive(true);
        Raise(c, spawned: true);
    }

    // Clones come back oldest first (particles) or newest first (short-lived pop-ups): look from both ends.
    private int IndexOfSpawned(GameObject clone)
    {
        var list = spawnedClones!;
        for (int lo = 0, hi = list.Count - 1; lo <= hi; lo++, hi--)
        {
            if (ReferenceEquals(list[hi].GameObject, clone)) return hi;
            if (ReferenceEquals(list[lo].GameObject, clone)) return lo;
        }
        return -1;
    }

    private void DespawnNow(GameObject clone)
    {
        if (spawnedClones is null) return;
        int i = IndexOfSpawned(clone);
        if (i < 0) return;
        var c = spawnedClones[i];
        spawnedClones.RemoveAt(i);
        (despawnedClones ??= new List<Clone>()).Add(c);
        // A clone destroyed elsewhere is only recorded; the next spawn that meets it drops it.
        if (!clone.IsAlive()) return;
        c.Transform.SetParent(Transform, false);
        clone.SetActive(false);
        Raise(c, spawned: false);
    }

    private void DropDeadSpawned()
    {
        if (spawnedClones is null) return;
        for (int i = spawnedClones.Count - 1; i >= 0; i--)
            if (!spawnedClones[i].GameObject.IsAlive()) spawnedClones.RemoveAt(i);
    }

    private void Raise(Clone c, bool spawned)
    {
        var poolable = GetOrCachePoolable(c);
        if (poolable is null) return;
        SafetyAction.SafeInvoke(spawned ? poolable.OnSpawn : poolable.OnDespawn);
    }
}
