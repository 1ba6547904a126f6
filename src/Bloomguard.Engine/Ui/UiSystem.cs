using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// The canvases of the world and the routing of taps. A press goes to the topmost interface
/// element under the pointer that takes it (screen canvases by sorting order, later siblings on
/// top; then world canvases, nearest first); only when none does, to the nearest clickable 3D
/// object under it. Down, up and click go to the nearest object, from the one hit upwards, that
/// has an enabled handler for them; a click needs the release over the same click handler.
/// An element under a non-interactable canvas group blocks the tap but nothing reacts to it.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _screen = new();
    private readonly List<Canvas> _worldSpace = new();
    private long _sequence;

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

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_sequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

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

}
