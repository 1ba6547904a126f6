using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// What a tap on the scene reaches: any part of a bug's body on screen or its own mood icon, in
/// a target never smaller than <see cref="MinTargetViewPixels"/> square of the 540 x 960 view.
/// Where targets overlap, a bad bug wins over a butterfly, then the bug whose middle is nearest
/// the tap. The panel's buttons are asked before this, so they always win.
/// </summary>
public sealed class BugTapTargets : Component, IScreenPicker
{
    /// <summary>The smallest tap target, in pixels of the 960-pixel-high view (scaled with the window).</summary>
    public const float MinTargetViewPixels = 44f;

    private const float ViewHeight = 960f;

    private readonly List<MeshRenderer> _parts = new();

    public static BugTapTargets? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => World.Ui.ScreenPicker = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(World.Ui.ScreenPicker, this)) World.Ui.ScreenPicker = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Makes room to test taps on this bug, so the first test in play grows no list.</summary>
    public void MakeRoomFor(Transform bug) => _parts.EnsureCapacity(CountParts(bug));

    private static int CountParts(Transform t)
    {
        int n = t.GameObject.GetComponent<MeshRenderer>() is null ? 0 : 1;
        for (int i = 0; i < t.ChildCount; i++) n += CountParts(t.GetChild(i));
        return n;
    }

    public GameObject? Pick(Vector2 screen)
    {
        var bugs = EnemyController.Instance;
        var camera = World.Rendering.MainCamera;
        if (!bugs.IsAlive() || camera is null) return null;
        Component? best = null;
        bool bestBad = false;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < bugs.listBadFly.Count; i++) Consider(camera, screen, bugs.listBadFly[i], bugs.listBadFly[i].upSmile, true, ref best, ref bestBad, ref bestDistance);
        for (int i = 0; i < bugs.listCaterpillar.Count; i++) Consider(camera, screen, bugs.listCaterpillar[i], bugs.listCaterpillar[i].Icon, true, ref best, ref bestBad, ref bestDistance);
        for (int i = 0; i < bugs.listButterFly.Count; i++) Consider(camera, screen, bugs.listButterFly[i], bugs.listButterFly[i].upSmile, false, ref best, ref bestBad, ref bestDistance);
        return best?.GameObject;
    }

    private void Consider(Camera camera, Vector2 tap, Component bug, UpSmile? icon, bool bad, ref Component? best, ref bool bestBad, ref float bestDistance)
    {
        if (!bug.IsAlive() || !bug.GameObject.ActiveInHierarchy) return;
        if (!Hits(camera, tap, bug, icon, out var middle)) return;
        float distance = Vector2.Distance(tap, middle);
        if (best is not null && (bestBad && !bad || bestBad == bad && distance >= bestDistance)) return;
        best = bug;
        bestBad = bad;
        bestDistance = distance;
    }

    /// <summary>Whether the tap lands on the bug's body, its icon or its smallest target; <paramref name="middle"/> is the body's middle on screen.</summary>
    public bool Hits(Camera camera, Vector2 tap, Component bug, UpSmile? icon, out Vector2 middle)
    {
        middle = default;
        _parts.Clear();
        CollectParts(bug.Transform, _parts);
        bool any = false;
        bool hit = false;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < _parts.Count; i++)
        {
            if (!ScreenBox(camera, _parts[i].Bounds, out var partMin, out var partMax)) continue;
            any = true;
            min = Vector2.Min(min, partMin);
            max = Vector2.Max(max, partMax);
            hit |= tap.X >= partMin.X && tap.X <= partMax.X && tap.Y >= partMin.Y && tap.Y <= partMax.Y;
        }
        _parts.Clear();
        if (!any)
        {
            var p = camera.WorldToScreenPoint(bug.Transform.Position);
            if (p.Z <= 0f) return false;
            min = max = new Vector2(p.X, p.Y);
        }
        middle = (min + max) * 0.5f;
        float half = MinTargetViewPixels / ViewHeight * camera.PixelHeight * 0.5f;
        if (MathF.Abs(tap.X - middle.X) <= half && MathF.Abs(tap.Y - middle.Y) <= half) return true;
        if (hit) return true;
        if (icon.IsAlive() && icon!.GameObject.ActiveInHierarchy && icon.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.GetScreenRect();
            if (r.Width > 0f && r.Contains(tap)) return true;
        }
        return false;
    }

    // The renderers of a bug's own model (not a parented icon or effect).
    private static void CollectParts(Transform t, List<MeshRenderer> parts)
    {
        if (!t.GameObject.ActiveSelf) return;
        var r = t.GameObject.GetComponent<MeshRenderer>();
        if (r is not null && r.Enabled && r.Mesh is not null) parts.Add(r);
        for (int i = 0; i < t.ChildCount; i++) CollectParts(t.GetChild(i), parts);
    }

    // A world box's outline on the screen: its eight corners projected; false when any is behind the camera.
    private bool ScreenBox(Camera camera, Bounds b, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= 0f) return false;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return true;
    }
}
