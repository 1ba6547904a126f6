using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Rendering;

/// <summary>
/// What the front end needs to draw a frame without walking the scene: the enabled renderers in
/// creation order, the main camera, fog and light. Also runs the visibility test after LateUpdate.
/// </summary>
public sealed class RenderWorld
{
    private static readonly Predicate<MeshRenderer> Unlisted = static r => !r.Registered;

    // How many renderers ahead of the visibility walk their objects are asked for.
    private const int PrefetchAhead = 8;

    private readonly World _world;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _pendingAdd = new();
    private readonly List<MeshRenderer> _leaving = new();
    private readonly List<Camera> _cameras = new();
    private int _nextSequence;
    private Frustum _lastView;
    private int _view = 1; // counts the views tested against; a renderer's answer names the one it was for
    private int _made;
    private bool _testing;
    private bool _removedWhileTesting;

    internal RenderWorld(World world) => _world = world;

    /// <summary>Enabled renderers on active objects, in creation order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The first enabled camera marked as main, in the order cameras were enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.IsMain && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.78f, 0.88f, 0.95f);

    /// <summary>Linear fog: no fog nearer than <see cref="FogStart"/>, full fog from <see cref="FogEnd"/> (view distance).</summary>
    public float FogStart { get; set; } = 2f;
    public float FogEnd { get; set; } = 8f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Direction the sun's light travels, in world space (down, to the right, away from the viewer).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public float LightIntensity { get; set; } = 1f;

    internal void Created(MeshRenderer r) => r.Sequence = ++_nextSequence;

    /// <summary>
    /// A renderer was added to an object. Every renderer that exists may be switched on at once (a
    /// pool's parked particles all at a peak), so the lists keep room for all of them: switching one
    /// on in play never grows a list; making one (when a scene or a pool is built) may.
    /// </summary>
    internal void Made()
    {
        if (++_made <= _renderers.Capacity) return;
        int room = System.Math.Max(_made, 2 * _renderers.Capacity);
        _renderers.EnsureCapacity(room);
        _pendingAdd.EnsureCapacity(room);
        _leaving.EnsureCapacity(room);
    }

    internal void Unmade() => _made--;

    /// <summary>
    /// How many renderers the lists have room for: at least every one that exists. A drawer that
    /// keeps per-frame lists of renderers sizes them by this, so they grow when scenes and pools
    /// are built, never because more of them are switched on in play.
    /// </summary>
    public int Room => _renderers.Capacity;

    internal void Register(MeshRenderer r)
    {
        if (r.Sequence == 0) r.Sequence = ++_nextSequence;
        r.Registered = true;
        if (r.Listed) return;
        if (_testing)
        {
            _pendingAdd.Add(r);
            return;
        }
        Insert(r);
    }

    internal void Unregister(MeshRenderer r)
    {
        r.Registered = false;
        // A renderer that goes away while seen reports invisible at the next test, unless it comes back first.
        if (r.IsVisible) _leaving.Add(r);
        if (!r.Listed) return;
        if (_testing)
        {
            _removedWhileTesting = true;
            return;
        }
        int i = IndexOf(r);
        if (i >= 0) _renderers.RemoveAt(i);
        r.Listed = false;
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void UpdateVisibility()
    {
        for (int i = 0; i < _leaving.Count; i++)
        {
            var r = _leaving[i];
            if (r.Registered || !r.IsVisible) continue;
            r.IsVisible = false;
            Notify(r, false);
        }
        _leaving.Clear();

        var camera = MainCamera;
        var frustum = camera is null ? default : camera.GetFrustum();
        // Renderers whose box did not change keep their answer while the view stays the same.
        if (camera is not null && !frustum.Equals(_lastView)) _view++;
        _lastView = frustum;
        _testing = true;
        try
        {
            int count = _renderers.Count;
            for (int i = 0; i < count; i++)
            {
                // The renderer first, then (once it has arrived) its transform, whose world matrix
                // a moved object rebuilds here.
                if (i + 2 * PrefetchAhead < count) CachePrefetch.Object(_renderers[i + 2 * PrefetchAhead]);
                if (i + PrefetchAhead < count) CachePrefetch.Object(_renderers[i + PrefetchAhead].AttachedTransform, 3);
                var r = _renderers[i];
                if (!r.Registered) continue;
                bool visible = camera is not null && r.InView(frustum, _view);
                if (visible == r.IsVisible) continue;
                r.IsVisible = visible;
                Notify(r, visible);
            }
        }
        finally
        {
            _testing = false;
        }

        if (_removedWhileTesting)
        {
            for (int i = 0; i < _renderers.Count; i++)
                if (!_renderers[i].Registered) _renderers[i].Listed = false;
            _renderers.RemoveAll(Unlisted);
            _removedWhileTesting = false;
        }
        for (int i = 0; i < _pendingAdd.Count; i++)
        {
            var r = _pendingAdd[i];
            if (r.Registered && !r.Listed) Insert(r);
        }
        _pendingAdd.Clear();
    }

    private void Notify(MeshRenderer r, bool visible)
    {
        var components = r.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IVisibilityHandler handler || !c.IsActiveAndEnabled) continue;
            try
            {
                if (visible) handler.OnBecameVisible();
                else handler.OnBecameInvisible();
            }
            catch (Exception e)
            {
                _world.Log.Error($"{c} failed on becoming {(visible ? "visible" : "invisible")}: {e}", c);
            }
        }
    }

    private void Insert(MeshRenderer r)
    {
        // Usually the newest renderer: append; otherwise find its place by creation order.
        int n = _renderers.Count;
        if (n == 0 || _renderers[n - 1].Sequence < r.Sequence) _renderers.Add(r);
        else _renderers.Insert(LowerBound(r.Sequence), r);
        r.Listed = true;
    }

    private int IndexOf(MeshRenderer r)
    {
        int i = LowerBound(r.Sequence);
        return i < _renderers.Count && ReferenceEquals(_renderers[i], r) ? i : _renderers.IndexOf(r);
    }

    private int LowerBound(int sequence)
    {
        int lo = 0, hi = _renderers.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_renderers[mid].Sequence < sequence) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
