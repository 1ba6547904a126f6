using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// The canvases of the world and the routing of taps. A press goes to the topmost interface
/// element under the pointer that takes it (screen canvases by sorting order, later siblings on
/// top; then world canvases, nearest first); only when none does, to the nearest clickable 3D
/// object under it. Down, up and click go to the nearest object, from the one hit upwards, that
/// has an enabled handler for them; a click needs the release over the same click handler.
/// An element under a non-interactable canvas group blocks the tap but nothing reacts to it.
/// </summary>
public sealed class UiSystem
{
    private enum Handler
    {
        Down,
        Up,
        Click,
        Drag,
    }

    /// <summary>The best tap target so far: the last in draw order on a screen canvas, the nearest on world canvases.</summary>
    private struct UiHit
    {
        public Graphic? Graphic;
        public bool Interactable;
        public float Distance;
    }

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _screen = new();
    private readonly List<Canvas> _worldSpace = new();
    private readonly PointerEventData _event = new();
    private long _sequence;

    private bool _pressActive;
    private Vector2 _pressPosition;
    private bool _pressOverUi;
    private GameObject? _downTarget;
    private GameObject? _upTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;

    private int _overUiFrame = -1;
    private bool _overUi;

    internal UiSystem(World world) => _world = world;

    /// <summary>Root screen canvases in draw order (first drawn first, so the last is on top).</summary>
    public IReadOnlyList<Canvas> ScreenCanvases
    {
        get
        {
            RefreshLists();
            return _screen;
        }
    }

    /// <summary>Root world canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> WorldCanvases
    {
        get
        {
            RefreshLists();
            return _worldSpace;
        }
    }

    /// <summary>True when the pointer is over an interface element that takes taps (read once per frame).</summary>
    public bool IsPointerOverUi
    {
        get
        {
            int frame = _world.Time.FrameCount;
            if (_overUiFrame != frame)
            {
                _overUiFrame = frame;
                _overUi = RaycastUi(_world.Input.MousePosition, out _, out _);
            }
            return _overUi;
        }
    }

    /// <summary>A new interface element (an object with a RectTransform).</summary>
    public RectTransform CreateElement(string name, Transform? parent = null) =>
        _world.CreateObject(name, parent).AddComponent<RectTransform>();

    /// <summary>A new root canvas; with <paramref name="takesTaps"/> it carries an enabled raycaster.</summary>
    public Canvas CreateCanvas(string name, RenderMode mode = RenderMode.ScreenSpace, int sortingOrder = 0, bool takesTaps = true)
    {
        var go = _world.CreateObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        if (takesTaps) go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// Fills <paramref name="items"/> with the canvas's visible graphics in draw order, with group
    /// alpha, button tint and pressed scale applied. Allocates nothing once the list has grown.
    /// </summary>
    public void CollectDrawList(Canvas canvas, List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        ResolveGroups(canvas.Transform.Parent, out float alpha, out _, out _);
        CollectWalk(canvas.Transform, alpha, 1f, Vector3.Zero, items);
    }

    /// <summary>
    /// The topmost interface graphic under a screen point that takes taps, and whether the groups
    /// above it let it react. False when the point is over no such graphic.
    /// </summary>
    public bool RaycastUi(Vector2 screen, out Graphic? hit, out bool interactable)
    {
        hit = null;
        interactable = false;
        RefreshLists();
        for (int i = _screen.Count - 1; i >= 0; i--)
        {
            var canvas = _screen[i];
            if (!TakesTaps(canvas)) continue;
            ResolveGroups(canvas.Transform.Parent, out _, out bool inter, out bool blocks);
            var best = new UiHit { Distance = float.PositiveInfinity };
            HitWalk(canvas.Transform, screen, null, blocks, inter, ref best);
            if (best.Graphic is not null)
            {
                hit = best.Graphic;
                interactable = best.Interactable;
                return true;
            }
        }

        if (_worldSpace.Count == 0) return false;
        var cam = Camera.Main;
        if (cam is null) return false;
        var ray = cam.ScreenPointToRay(screen);
        var nearest = new UiHit { Distance = float.PositiveInfinity };
        for (int i = 0; i < _worldSpace.Count; i++)
        {
            var canvas = _worldSpace[i];
            if (!TakesTaps(canvas)) continue;
            ResolveGroups(canvas.Transform.Parent, out _, out bool inter, out bool blocks);
            HitWalk(canvas.Transform, screen, ray, blocks, inter, ref nearest);
        }
        hit = nearest.Graphic;
        interactable = nearest.Interactable;
        return hit is not null;
    }

    /// <summary>Whether the canvas groups above (and on) this transform let their elements react.</summary>
    public static bool IsGroupInteractable(Transform t)
    {
        ResolveGroups(t, out _, out bool interactable, out _);
        return interactable;
    }

    /// <summary>Effective alpha of the canvas groups above (and on) this transform.</summary>
    public static float GroupAlpha(Transform t)
    {
        ResolveGroups(t, out float alpha, out _, out _);
        return alpha;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_sequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Runs each frame right after input: delivers this frame's press, drag or release.</summary>
    internal void ProcessPointer()
    {
        var input = _world.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
                Drag(touch);
                break;
            case TouchPhase.Ended:
                Release(touch.Position, click: true);
                break;
            case TouchPhase.Canceled:
                Release(touch.Position, click: false);
                break;
        }
    }

    // ---- routing ---------------------------------------------------------------------------

    private void Press(Vector2 position)
    {
        ClearPress();
        var target = Pick(position, out bool overUi, out bool interactable);
        if (target is null || !interactable) return;
        _pressActive = true;
        _pressPosition = position;
        _pressOverUi = overUi;
        _downTarget = FindHandler(target, Handler.Down);
        _upTarget = FindHandler(target, Handler.Up);
        _clickTarget = FindHandler(target, Handler.Click);
        _dragTarget = FindHandler(target, Handler.Drag);
        Deliver(_downTarget, Handler.Down, position, Vector2.Zero);
    }

    private void Drag(Touch touch)
    {
        if (!_pressActive || _dragTarget is null) return;
        Deliver(_dragTarget, Handler.Drag, touch.Position, touch.DeltaPosition);
    }

    private void Release(Vector2 position, bool click)
    {
        if (!_pressActive) return;
        var up = _upTarget;
        var clickTarget = _clickTarget;
        ClearPress();
        Deliver(up, Handler.Up, position, Vector2.Zero);
        if (click && clickTarget.IsAlive())
        {
            var target = Pick(position, out _, out bool interactable);
            if (target is not null && interactable && FindHandler(target, Handler.Click) == clickTarget)
                Deliver(clickTarget, Handler.Click, position, Vector2.Zero);
        }
    }

    private void ClearPress()
    {
        _pressActive = false;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
    }

    private GameObject? Pick(Vector2 screen, out bool overUi, out bool interactable)
    {
        if (RaycastUi(screen, out var graphic, out interactable))
        {
            overUi = true;
            return graphic!.GameObject;
        }
        overUi = false;
        interactable = true;
        var cam = Camera.Main;
        if (cam is null) return null;
        var ray = cam.ScreenPointToRay(screen);
        return _world.Physics.RaycastClickable(ray, out var hit, out _) && hit.IsAlive() ? hit : null;
    }

    private static GameObject? FindHandler(GameObject from, Handler kind)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsActiveAndEnabled && Implements(c, kind)) return t.GameObject;
            }
        }
        return null;
    }

    private static bool Implements(Component c, Handler kind) => kind switch
    {
        Handler.Down => c is IPointerDownHandler,
        Handler.Up => c is IPointerUpHandler,
        Handler.Click => c is IPointerClickHandler,
        _ => c is IDragHandler,
    };

    private void Deliver(GameObject? target, Handler kind, Vector2 position, Vector2 delta)
    {
        if (!target.IsAlive() || !target!.ActiveInHierarchy) return;
        var e = _event;
        e.PointerId = 0;
        e.Position = position;
        e.PressPosition = _pressPosition;
        e.Delta = delta;
        e.Target = target;
        e.OverUi = _pressOverUi;
        e.Used = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Handler.Down when c is IPointerDownHandler h: h.OnPointerDown(e); break;
                    case Handler.Up when c is IPointerUpHandler h: h.OnPointerUp(e); break;
                    case Handler.Click when c is IPointerClickHandler h: h.OnPointerClick(e); break;
                    case Handler.Drag when c is IDragHandler h: h.OnDrag(e); break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Error($"Pointer {kind} handler of {c} failed: {ex}", c);
            }
        }
    }

    // ---- canvases ---------------------------------------------------------------------------

    private void RefreshLists()
    {
        // Rebuilt on every read: sorting orders, modes and parents may change at any time, and the list is short.
        _screen.Clear();
        _worldSpace.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            if (c.RenderMode == RenderMode.ScreenSpace) InsertSorted(_screen, c);
            else _worldSpace.Add(c);
        }
    }

    private static void InsertSorted(List<Canvas> list, Canvas c)
    {
        int i = list.Count;
        while (i > 0 && Before(c, list[i - 1])) i--;
        list.Insert(i, c);
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.Sequence < b.Sequence);

    private static bool TakesTaps(Canvas canvas)
    {
        var comps = canvas.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is GraphicRaycaster r && r.IsActiveAndEnabled) return true;
        return false;
    }

    // ---- walks ------------------------------------------------------------------------------

    private static void ResolveGroups(Transform? t, out float alpha, out bool interactable, out bool blocks)
    {
        alpha = 1f;
        interactable = true;
        blocks = true;
        for (; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) return;
        }
    }

    private static void ApplyGroups(GameObject go, ref float alpha, ref bool interactable, ref bool blocks)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            if (g.IgnoreParentGroups)
            {
                alpha = g.Alpha;
                interactable = g.Interactable;
                blocks = g.BlocksRaycasts;
            }
            else
            {
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }
    }

    private static void CollectWalk(Transform t, float alpha, float pressScale, Vector3 pressOffset, List<UiDrawItem> items)
    {
        var go = t.GameObject;
        if (!go.Alive || !go.ActiveInHierarchy) return;
        bool inter = true, blocks = true;
        ApplyGroups(go, ref alpha, ref inter, ref blocks);

        var comps = go.Components;
        Span<Vector3> c = stackalloc Vector3[4];
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Button b || !b.IsActiveAndEnabled || !b.IsPressed) continue;
            // Shrink the button's subtree about its centre, on top of any outer press.
            var pivot = t.Position;
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.GetWorldCorners(c);
                pivot = (c[0] + c[2]) * 0.5f;
            }
            float s = b.PressedScale;
            pressOffset = pressScale * (1f - s) * pivot + pressOffset;
            pressScale *= s;
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            var rt = g.RectTransform;
            rt.GetWorldCorners(c);
            if (g is Image { PreserveAspect: true } image) FitCorners(c, rt.Rect, image.GetDrawRect());
            var m = t.WorldMatrix;
            float unit = new Vector3(m.M11, m.M12, m.M13).Length() * pressScale;
            var color = g.Color;
            if (g.TintSource is { } button && button.IsActiveAndEnabled) color = Multiply(color, button.CurrentTint);
            color = color with { A = color.A * alpha };
            items.Add(new UiDrawItem(g, color,
                c[0] * pressScale + pressOffset,
                c[1] * pressScale + pressOffset,
                c[2] * pressScale + pressOffset,
                c[3] * pressScale + pressOffset,
                unit));
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectWalk(children[i], alpha, pressScale, pressOffset, items);
    }

    /// <summary>Narrows the corners of <paramref name="full"/> to the part <paramref name="part"/> covers.</summary>
    private static void FitCorners(Span<Vector3> c, Rect full, Rect part)
    {
        if (full.Width <= 0f || full.Height <= 0f || part == full) return;
        float u0 = (part.XMin - full.XMin) / full.Width, u1 = (part.XMax - full.XMin) / full.Width;
        float v0 = (part.YMin - full.YMin) / full.Height, v1 = (part.YMax - full.YMin) / full.Height;
        Vector3 origin = c[0], across = c[3] - c[0], up = c[1] - c[0];
        c[0] = origin + across * u0 + up * v0;
        c[1] = origin + across * u0 + up * v1;
        c[2] = origin + across * u1 + up * v1;
        c[3] = origin + across * u1 + up * v0;
    }

    /// <summary>Tests a screen canvas's graphics against the point, or a world canvas's against the ray.</summary>
    private static void HitWalk(Transform t, Vector2 screen, Ray? ray, bool blocks, bool inter, ref UiHit best)
    {
        var go = t.GameObject;
        if (!go.Alive || !go.ActiveInHierarchy) return;
        float alpha = 1f;
        ApplyGroups(go, ref alpha, ref inter, ref blocks);
        if (blocks)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
                var rt = g.RectTransform;
                float d = 0f;
                if (ray is { } r)
                {
                    if (!rt.RaycastPlane(r, out d, out var local) || !rt.Rect.Contains(local)) continue;
                }
                else if (!HitsScreen(rt, screen))
                {
                    continue;
                }
                // Equally near (every screen hit): the later one in draw order is on top.
                if (d > best.Distance + 1e-6f) continue;
                best.Graphic = g;
                best.Interactable = inter;
                best.Distance = MathF.Min(d, best.Distance);
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) HitWalk(children[i], screen, ray, blocks, inter, ref best);
    }

    private static bool HitsScreen(RectTransform rt, Vector2 p)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Inside the (convex) quad when on the same side of all four edges; edges count as inside.
        float s0 = Cross(c[0], c[1], p), s1 = Cross(c[1], c[2], p), s2 = Cross(c[2], c[3], p), s3 = Cross(c[3], c[0], p);
        bool hasNeg = s0 < 0 || s1 < 0 || s2 < 0 || s3 < 0;
        bool hasPos = s0 > 0 || s1 > 0 || s2 > 0 || s3 > 0;
        if (hasNeg && hasPos) return false;
        // A quad collapsed to nothing covers nothing.
        return hasNeg || hasPos;
    }

    private static float Cross(Vector3 a, Vector3 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
