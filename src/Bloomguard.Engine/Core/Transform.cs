using System.Numerics;
using System.Runtime.CompilerServices;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Core;

/// <summary>
/// Placement of a game object: local position / rotation / scale under an optional parent.
/// World matrices are cached and rebuilt only after something above them changed.
/// Row-vector convention (System.Numerics): world = local * parent.world.
/// </summary>
public sealed class Transform
{
    // Made with the first child: most transforms are leaves, and a leaf's dirty marking then stops
    // without visiting another object.
    private static readonly List<Transform> NoChildren = new();
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    // Only parents placing children in world space need it: made with the first child (as the
    // scene is built), so a child placed in play allocates nothing; else on first use.
    private InverseCache? _inverse;
    private bool _dirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)_children ?? Array.Empty<Transform>();
    public int ChildCount => _children?.Count ?? 0;

    private List<Transform> Kids => _children ?? NoChildren;

    /// <summary>The storage of the children list (null-padded past the last child), for a walk that asks for them ahead.</summary>
    internal Transform[]? ChildArray => _children is { } kids ? ListStorage<Transform>.Of(kids) : null;

    private static class ListStorage<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
        public static extern ref T[] Of(List<T> list);
    }

    /// <summary>
    /// Makes room for this many children, so a parent that will hold many at once (a pool's
    /// particles) grows its list when the scene is built rather than in play.
    /// </summary>
    public void ReserveChildren(int count)
    {
        if (count <= 0) return;
        (_children ?? MakeChildren(count)).EnsureCapacity(count);
    }

    public string Name => GameObject.Name;

    /// <summary>Its object is destroyed; a copy of the object's flag, so per-frame readers of the transform need not visit the object.</summary>
    internal bool ObjectDestroyed { get; set; }

    /// <summary>Bumped whenever the world placement may have changed; lets readers cache derived data.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>Scale, then rotation, then translation; built in place, the same numbers as multiplying the three out.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            var s = _localScale;
            m.M11 *= s.X;
            m.M12 *= s.X;
            m.M13 *= s.X;
            m.M21 *= s.Y;
            m.M22 *= s.Y;
            m.M23 *= s.Y;
            m.M31 *= s.Z;
            m.M32 *= s.Z;
            m.M33 *= s.Z;
            m.Translation = _localPosition;
            return m;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty) Rebuild();
            return _world;
        }
    }

    /// <summary>
    /// World to this transform's local space; kept until the transform moves, so the children of a
    /// still parent are placed in world space without inverting its matrix every time.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var world = WorldMatrix;
            var cache = _inverse ??= new InverseCache();
            if (cache.Version != Version)
            {
                Matrix4x4.Invert(world, out cache.Matrix);
                cache.Version = Version;
            }
            return cache.Matrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Vector3.Transform(value, Parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_dirty) Rebuild();
            return _worldRotation;
        }
        set
        {
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>
    /// Sets a rotation the caller knows is of unit length, skipping the normalisation (world
    /// rotations under a parent still go the general way). For per-frame writers such as turns.
    /// </summary>
    internal void SetUnitRotation(Quaternion rotation, bool local)
    {
        if (!local && Parent is not null)
        {
            Rotation = rotation;
            return;
        }
        _localRotation = rotation;
        MarkDirty();
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skewing rotations in the chain).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(MathUtil.Forward, Rotation);
        set => Rotation = MathUtil.LookRotation(value, MathUtil.Up);
    }

    public Vector3 Right => Vector3.Transform(MathUtil.Right, Rotation);
    public Vector3 Up => Vector3.Transform(MathUtil.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Vector3.Transform(world, WorldToLocalMatrix);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulers, Space space = Space.Self)
    {
        var q = MathUtil.Euler(eulers);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = MathUtil.AngleAxis(degrees, space == Space.Self ? axis : InverseTransformDirection(axis));
        LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, MathUtil.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, MathUtil.Up);

    public Transform GetChild(int index) => Kids[index];

    /// <summary>
    /// The child with the given name, or null; a path such as "body/wing" walks down one name per
    /// step (empty steps are skipped, so "" is this transform).
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var t = this;
        var rest = path.AsSpan();
        while (t is not null)
        {
            int slash = rest.IndexOf('/');
            var step = slash < 0 ? rest : rest[..slash];
            if (step.Length > 0) t = t.Child(step);
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
        return null;
    }

    /// <summary>
    /// The first transform named <paramref name="name"/> in this subtree, this one included: depth
    /// first, a parent before its children. With <paramref name="activeOnly"/>, inactive and
    /// destroyed objects are passed over together with everything under them.
    /// </summary>
    public Transform? FindInSubtree(string name, bool activeOnly = false)
    {
        if (activeOnly && (!GameObject.Alive || !GameObject.ActiveInHierarchy)) return null;
        if (Name == name) return this;
        var kids = Kids;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].FindInSubtree(name, activeOnly);
            if (found is not null) return found;
        }
        return null;
    }

    private Transform? Child(ReadOnlySpan<char> name)
    {
        var kids = Kids;
        for (int i = 0; i < kids.Count; i++)
            if (name.SequenceEqual(kids[i].Name)) return kids[i];
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null) return Parent.Kids.IndexOf(this);
        return GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        var list = Parent.Kids;
        list.Remove(this);
        list.Insert(System.Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? parent) => SetParent(parent, true);

    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        if (Parent is not null) Parent.RemoveChild(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = parent;
        if (parent is not null)
        {
            (parent._children ?? parent.MakeChildren(0)).Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            MarkDirty();
            Position = pos;
        }
        else
        {
            MarkDirty();
        }
        GameObject.OnParentChanged();
    }

    // A pooled object leaves a parent of hundreds of children on every hand-out and return: found by
    // reference from both ends (the newest or the oldest child, as a pool returns them), never through
    // the list's Remove, which asked every sibling's Equals on the way.
    private void RemoveChild(Transform child)
    {
        var kids = _children;
        if (kids is null) return;
        for (int lo = 0, hi = kids.Count - 1; lo <= hi; lo++, hi--)
        {
            if (ReferenceEquals(kids[hi], child))
            {
                kids.RemoveAt(hi);
                return;
            }
            if (ReferenceEquals(kids[lo], child))
            {
                kids.RemoveAt(lo);
                return;
            }
        }
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    internal void DetachForDestroy()
    {
        if (Parent is not null) Parent.RemoveChild(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = null;
    }

    private List<Transform> MakeChildren(int capacity)
    {
        _inverse ??= new InverseCache();
        return _children = new List<Transform>(capacity);
    }

    private void MarkDirty()
    {
        Version++;
        if (!_dirty) MarkSubtreeDirty(); // a dirty transform's subtree is dirty already
    }

    private void MarkSubtreeDirty()
    {
        _dirty = true;
        var kids = _children;
        if (kids is null) return;
        // Siblings lie apart in memory: ask for them all before marking, so their loads overlap.
        for (int i = 0; i < kids.Count; i++) CachePrefetch.Object(kids[i]);
        for (int i = 0; i < kids.Count; i++) kids[i].MarkDirty();
    }

    private sealed class InverseCache
    {
        public Matrix4x4 Matrix;
        public int Version = -1;
    }

    private void Rebuild()
    {
        var local = LocalMatrix;
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
