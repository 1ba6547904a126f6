using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// Merges the still, opaque renderers (those marked <see cref="MeshRenderer.IsStatic"/>) into one
/// mesh per surface, so the table, the pot and the props on the table cost a few calls instead of
/// one each. Every frame each such renderer is offered; the merge is rebuilt whenever the offered
/// set differs from what it holds (a level loaded, a prop switched off). A renderer that moved or
/// changed its mesh or colour after it was merged is restless: it is drawn on its own from then on,
/// so a broken promise costs one rebuild, not one a frame.
/// </summary>
public sealed class StaticBatches
{
    /// <summary>Vertices one merged mesh may hold (16-bit indices on the GPU).</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly Dictionary<MeshRenderer, StillState> _members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _restless = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _offered = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly List<MeshRenderer> _group = new();
    private readonly List<SurfaceKey> _surfaces = new();
    private readonly int _maxVertices;
    private bool _changed;

    public StaticBatches(int maxVertices = MaxVertices) => _maxVertices = maxVertices;

    /// <summary>The merged meshes as of the last <see cref="End"/>.</summary>
    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>Times the merge was rebuilt.</summary>
    public int Rebuilds { get; private set; }

    public void Begin()
    {
        _offered.Clear();
        _changed = false;
    }

    /// <summary>
    /// Offers one enabled renderer of this frame, in draw-list order; true when the merge draws it
    /// (the caller then leaves it out), false when it is to be drawn as usual.
    /// </summary>
    public bool Offer(MeshRenderer r)
    {
        if (!r.IsStatic || r.Mesh is null || _restless.Contains(r)) return false;
        bool member = _members.TryGetValue(r, out var merged);
        if (r.EffectiveTransparent)
        {
            if (member) Unsettle(r);
            return false;
        }
        if (!member) _changed = true;
        else if (merged != StillState.Of(r))
        {
            Unsettle(r);
            return false;
        }
        _offered.Add(r);
        return true;
    }

    /// <summary>After the frame's offers: brings the merge in line with them.</summary>
    public void End()
    {
        // Every offer was a member in its merged state; as many as there are members means the same set.
        if (!_changed && _offered.Count == _members.Count) return;
        Rebuild();
    }

    private void Unsettle(MeshRenderer r)
    {
        _restless.Add(r);
        _changed = true;
    }

    private void Rebuild()
    {
        Rebuilds++;
        _restless.RemoveWhere(static r => !r.IsAlive());
        _members.Clear();
        _batches.Clear();
        _surfaces.Clear();
        for (int i = 0; i < _offered.Count; i++)
        {
            var r = _offered[i];
            _members.Add(r, StillState.Of(r));
            var surface = SurfaceKey.Of(r);
            if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
        }
        // One mesh per surface, its parts in draw-list order, split where it would grow too big.
        foreach (var surface in _surfaces)
        {
            _group.Clear();
            int vertices = 0;
            for (int i = 0; i < _offered.Count; i++)
            {
                var r = _offered[i];
                if (SurfaceKey.Of(r) != surface) continue;
                int n = r.Mesh!.VertexCount;
                if (vertices + n > _maxVertices && _group.Count > 0)
                {
                    Flush(surface);
                    vertices = 0;
                }
                _group.Add(r);
                vertices += n;
            }
            Flush(surface);
        }
        _group.Clear();
    }

    private void Flush(SurfaceKey surface)
    {
        if (_group.Count == 0) return;
        var mesh = MeshMerger.Merge("Still " + _batches.Count, _group, 0, _group.Count);
        _batches.Add(new StaticBatch(mesh, surface, _group.Count));
        _group.Clear();
    }
}
