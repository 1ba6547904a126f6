using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// Layout of an interface element inside its parent's rectangle, in canvas units.
/// Anchors are fractions of the parent's rectangle; the pivot is a fraction of this one.
/// The anchored position places the pivot relative to the anchors' reference point, and the
/// size delta is what the rectangle adds to the distance between the anchors.
///
/// The element's <see cref="Core.Transform"/> carries the result: its local x and y are the pivot in
/// the parent's space (the parent's pivot is its origin), so scale and rotation tweens act about the
/// pivot and a screen canvas element's world position is its pivot in screen pixels. Moving the
/// transform directly is folded back into the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);

    private Rect _rect;

    // Where we last put the transform, to tell our writes from anyone else's.
    private bool _placed;
    private Vector2 _written;
    private Transform? _placedUnder;

    // World corners cache, keyed on the transform's version.
    private int _cornersVersion = -1;
    private Rect _cornersRect;
    private Vector3 _c0, _c1, _c2, _c3;

    private Transform? _parentSeen;
    private RectTransform? _parentRt;
    private Canvas? _ownCanvas;
    private bool _ownCanvasLooked;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Fold(); _anchorMin = value; Changed(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Fold(); _anchorMax = value; Changed(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Fold(); _pivot = value; Changed(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Fold(); return _anchoredPosition; }
        set { Fold(); _anchoredPosition = value; Changed(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Fold(); _sizeDelta = value; Changed(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            Fold();
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            Fold();
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Changed();
        }
    }

    /// <summary>The rectangle in this element's own space (origin at the pivot), in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    /// <summary>The nearest RectTransform above this one, or null for a root element.</summary>
    public RectTransform? Parent => ResolveParent();

    /// <summary>The root canvas this element belongs to, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }

    /// <summary>Anchors to the parent's corners with the given insets (0 = fill the parent).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        Fold();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left - (left + right) * _pivot.X, bottom - (bottom + top) * _pivot.Y);
        Changed();
    }

    /// <summary>Anchors, pivot and position in one go; size is in canvas units.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        Fold();
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        Changed();
    }

    /// <summary>
    /// The four corners in world space: lower-left, upper-left, upper-right, lower-right.
    /// For a screen canvas the world space is the screen, in pixels with the origin at the lower left.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        RefreshCorners();
        corners[0] = _c0;
        corners[1] = _c1;
        corners[2] = _c2;
        corners[3] = _c3;
    }

    /// <summary>
    /// The element's bounds on the screen in pixels, lower-left origin. World-space elements are
    /// projected through the main camera (empty when there is none).
    /// </summary>
    public Rect GetScreenRect()
    {
        RefreshCorners();
        var canvas = Canvas;
        if (canvas is null || canvas.RenderMode == RenderMode.ScreenSpace)
            return Bounds(Flat(_c0), Flat(_c1), Flat(_c2), Flat(_c3));
        var cam = World.Rendering.MainCamera;
        if (cam is null) return default;
        var p0 = cam.WorldToScreenPoint(_c0);
        var p1 = cam.WorldToScreenPoint(_c1);
        var p2 = cam.WorldToScreenPoint(_c2);
        var p3 = cam.WorldToScreenPoint(_c3);
        if (p0.Z <= 0 || p1.Z <= 0 || p2.Z <= 0 || p3.Z <= 0) return default;
        return Bounds(Flat(p0), Flat(p1), Flat(p2), Flat(p3));
    }

    /// <summary>
    /// A screen point (pixels, lower-left origin) in this element's own space, where <see cref="Rect"/> lives.
    /// False when the point cannot be mapped (a world-space element seen edge-on or without a camera).
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        RefreshCorners();
        local = default;
        var canvas = Canvas;
        if (canvas is null || canvas.RenderMode == RenderMode.ScreenSpace)
        {
            if (!Matrix4x4.Invert(Transform.WorldMatrix, out var inv)) return false;
            var p = Vector3.Transform(new Vector3(screen, 0f), inv);
            local = new Vector2(p.X, p.Y);
            return true;
        }
        var cam = World.Rendering.MainCamera;
        if (cam is null) return false;
        if (!RaycastPlane(cam.ScreenPointToRay(screen), out _, out local)) return false;
        return true;
    }

    /// <summary>True when the screen point falls inside this element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenPointToLocalPoint(screen, out var local) && Rect.Contains(local);

    // ---- internals used by the interface system --------------------------------------------

    /// <summary>Where the ray meets this element's plane: distance along the ray and the point in local space.</summary>
    internal bool RaycastPlane(Rendering.Ray ray, out float distance, out Vector2 local)
    {
        RefreshCorners();
        distance = 0f;
        local = default;
        var m = Transform.WorldMatrix;
        var origin = m.Translation;
        var normal = Vector3.Cross(_c1 - _c0, _c3 - _c0);
        if (normal.LengthSquared() < 1e-20f)
        {
            // A zero-sized rectangle still has a plane: the transform's own xy plane.
            normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        }
        float denom = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-9f) return false;
        float t = Vector3.Dot(normal, origin - ray.Origin) / denom;
        if (t < 0f) return false;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var p = Vector3.Transform(ray.GetPoint(t), inv);
        distance = t;
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Brings the rectangle and the transform's placement up to date, ancestors first.</summary>
    internal void Refresh()
    {
        var parent = ResolveParent();
        Rect parentRect;
        if (parent is not null)
        {
            parent.Refresh();
            parentRect = parent._rect;
        }
        else
        {
            parentRect = default;
        }

        var canvas = OwnScreenCanvas(parent);
        if (canvas is not null)
        {
            // A screen canvas's root is sized and placed by the canvas itself.
            var size = canvas.SyncScreen(this);
            var r = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _rect = r;
            _placed = false;
            return;
        }

        Fold(parent);

        ComputeLayout(parent is null ? null : parentRect, out var size2, out var pivotInParent);
        _rect = new Rect(-_pivot.X * size2.X, -_pivot.Y * size2.Y, size2.X, size2.Y);
        var lp = Transform.LocalPosition;
        if (lp.X != pivotInParent.X || lp.Y != pivotInParent.Y)
            Transform.LocalPosition = new Vector3(pivotInParent, lp.Z);
        _written = pivotInParent;
        _placed = true;
        _placedUnder = Transform.Parent;
    }

    private void ComputeLayout(Rect? parentRect, out Vector2 size, out Vector2 pivotInParent)
    {
        if (parentRect is not { } p)
        {
            // A root element: the size is its own, the pivot sits at the anchored position.
            size = _sizeDelta;
            pivotInParent = _anchoredPosition;
            return;
        }
        var aMin = p.Min + p.Size * _anchorMin;
        var aMax = p.Min + p.Size * _anchorMax;
        size = aMax - aMin + _sizeDelta;
        pivotInParent = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
    }

    private void RefreshCorners()
    {
        Refresh();
        var m = Transform.WorldMatrix; // read first: it settles the transform's version
        int v = Transform.Version;
        if (v == _cornersVersion && _rect == _cornersRect) return;
        var r = _rect;
        _c0 = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        _c1 = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        _c2 = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        _c3 = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
        _cornersVersion = v;
        _cornersRect = r;
    }

    private void Changed()
    {
        Refresh();
    }

    private void Fold() => Fold(ResolveParent());

    /// <summary>Takes over moves of the transform made by anyone but us.</summary>
    private void Fold(RectTransform? parent)
    {
        var lp = Transform.LocalPosition;
        bool moved = lp.X != _written.X || lp.Y != _written.Y;
        if (!_placed)
        {
            // First layout: an object that was placed before it became an interface element keeps its place.
            if (lp.X != 0f || lp.Y != 0f) AdoptPosition(parent, lp);
            _placed = true;
            _written = new Vector2(lp.X, lp.Y);
            _placedUnder = Transform.Parent;
            return;
        }
        if (!moved) return;
        if (Transform.Parent != _placedUnder) AdoptPosition(parent, lp); // re-parented keeping the world place
        else _anchoredPosition += new Vector2(lp.X - _written.X, lp.Y - _written.Y);
        _written = new Vector2(lp.X, lp.Y);
    }

    private void AdoptPosition(RectTransform? parent, Vector3 lp)
    {
        Rect? parentRect = null;
        if (parent is not null)
        {
            parent.Refresh();
            parentRect = parent._rect;
        }
        ComputeLayout(parentRect, out _, out var pivotNow);
        _anchoredPosition += new Vector2(lp.X, lp.Y) - pivotNow;
    }

    private RectTransform? ResolveParent()
    {
        var pt = Transform.Parent;
        if (pt != _parentSeen || (_parentRt is not null && !_parentRt.Alive) || (_parentRt is null && pt is not null))
        {
            _parentSeen = pt;
            _parentRt = pt?.GameObject.GetComponent<RectTransform>();
        }
        return _parentRt;
    }

    private Canvas? OwnScreenCanvas(RectTransform? parent)
    {
        if (parent is not null) return null;
        if (!_ownCanvasLooked || (_ownCanvas is not null && !_ownCanvas.Alive))
        {
            _ownCanvas = GameObject.GetComponent<Canvas>();
            _ownCanvasLooked = _ownCanvas is not null;
        }
        return _ownCanvas is { RenderMode: RenderMode.ScreenSpace } ? _ownCanvas : null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
}
