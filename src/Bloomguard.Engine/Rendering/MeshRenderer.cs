using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material. Enabled renderers on active objects are listed, in creation
/// order, in <see cref="RenderWorld.Renderers"/> for the front end, and are tested against the
/// main camera after LateUpdate (see <see cref="IVisibilityHandler"/>).
/// As a tween target its colour is a per-renderer override, so fading one renderer neither
/// copies nor changes the shared material. Both fades act alike; pick one with a cast, e.g.
/// <c>Tweens.Fade((IAlphaTarget)renderer, 0f, 0.5f)</c>.
/// </summary>
public sealed class MeshRenderer : Component, IColorTarget, IAlphaTarget
{
    // Made with the first override: most renderers never get one, and a spawned model has many.
    private static readonly MaterialOverrides NoOverrides = new();
    private MaterialOverrides? _block;
    private Material? _shared;
    private Material? _own;
    private Bounds _bounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshId;
    private int _boundsMeshVersion = -1;
    private int _boundsMade; // counts the boxes made, so a test knows whether the box changed since
    private int _testedBox = -1;
    private int _testedView; // the view the last visibility answer was for (0: none yet)
    private bool _inView;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as shared with other renderers; editing it changes all of them.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one (or makes a white one),
    /// later reads return the same copy. Assigning makes that material this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_own is null)
            {
                _own = _shared is null ? new Material("Default") : _shared.Clone();
                _shared = _own;
            }
            return _own;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shared = value;
            _own = value;
        }
    }

    /// <summary>What the front end draws with: the own copy if one was made, else the shared one (never copies).</summary>
    public Material? DrawMaterial => _own ?? _shared;

    /// <summary>One material slot per renderer.</summary>
    public int MaterialCount => 1;

    /// <summary>
    /// A promise that this renderer keeps its place, mesh and surface while enabled (a table, a
    /// pot): the front end may merge it with other still renderers into one mesh. One that
    /// changes anyway is drawn on its own from then on.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>The front end draws a soft blob under objects that cast shadows.</summary>
    public bool CastShadow { get; set; }

    /// <summary>Whether the last visibility test found this renderer in the main camera's view.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Bumped whenever the property block changes.</summary>
    public int PropertyVersion => _block?.Version ?? 0;

    private MaterialOverrides? Overrides => _block is { IsEmpty: false } block ? block : null;

    /// <summary>The property block as stored, for a walk that asks for it ahead.</summary>
    internal object? OverridesObject => _block;

    internal int Sequence { get; set; }
    internal bool Registered { get; set; }
    internal bool Listed { get; set; }

    /// <summary>The colour drawn: a property block's "_Color" / "_BaseColor", else the material's, else white.</summary>
    public Color EffectiveColor
    {
        get
        {
            if (Overrides is { } block)
            {
                if (block.TryGetColor(MaterialOverrides.ColorProperty, out var c)) return c;
                if (block.TryGetColor(MaterialOverrides.BaseColorProperty, out c)) return c;
            }
            return DrawMaterial?.Color ?? Color.White;
        }
    }

    public float EffectiveMetallic =>
        Overrides is { } block && block.TryGetFloat(MaterialOverrides.MetallicProperty, out var m) ? m : DrawMaterial?.Metallic ?? 0f;

    public float EffectiveSmoothness =>
        Overrides is { } block && block.TryGetFloat(MaterialOverrides.SmoothnessProperty, out var s) ? s : DrawMaterial?.Smoothness ?? 0.3f;

    public Color EffectiveEmission =>
        Overrides is { } block && block.TryGetColor(MaterialOverrides.EmissionProperty, out var e) ? e : DrawMaterial?.Emission ?? Color.Black;

    /// <summary>Reads the colour drawn; writing sets this renderer's "_Color" override.</summary>
    public Color Color
    {
        get => EffectiveColor;
        set => (_block ??= new MaterialOverrides()).SetColor(MaterialOverrides.ColorProperty, value);
    }

    /// <summary>Opacity of the colour drawn; writing keeps red, green and blue.</summary>
    public float Alpha
    {
        get => EffectiveColor.A;
        set => Color = EffectiveColor with { A = value };
    }

    /// <summary>Drawn blended, after the opaque objects.</summary>
    public bool EffectiveTransparent => (DrawMaterial?.ForceTransparent ?? false) || EffectiveColor.A < 1f;

    /// <summary>World-space box around the mesh; recomputed only after the transform or the mesh changed.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Transform.Position);
            RefreshBounds(mesh);
            return _bounds;
        }
    }

    /// <summary>
    /// Whether this renderer's mesh is in the view: the last answer while neither the box nor the
    /// view (counted by <paramref name="view"/>) changed since, so a still renderer under a still
    /// camera costs a compare.
    /// </summary>
    internal bool InView(in Frustum frustum, int view)
    {
        var mesh = Mesh;
        if (mesh is null) return false;
        RefreshBounds(mesh); // the box may also have been made since by a reader of Bounds
        if (_boundsMade != _testedBox || view != _testedView)
        {
            _inView = frustum.Intersects(_bounds);
            _testedBox = _boundsMade;
            _testedView = view;
        }
        return _inView;
    }

    // The cache is checked first: reading the world matrix of a moved transform rebuilds it.
    private void RefreshBounds(Mesh mesh)
    {
        var transform = Transform;
        int version = transform.Version;
        if (version == _boundsTransformVersion && mesh.Id == _boundsMeshId && mesh.Version == _boundsMeshVersion) return;
        _bounds = mesh.LocalBounds.Transform(transform.WorldMatrix);
        _boundsTransformVersion = version;
        _boundsMeshId = mesh.Id;
        _boundsMeshVersion = mesh.Version;
        _boundsMade++;
    }

    /// <summary>Copies the block's values into this renderer; later edits of the block need another call.</summary>
    public void SetPropertyBlock(MaterialOverrides? block)
    {
        if (block is null) _block?.Clear();
        else (_block ??= new MaterialOverrides()).CopyFrom(block);
    }

    public void SetPropertyBlock(MaterialOverrides? block, int materialIndex)
    {
        CheckSlot(materialIndex);
        SetPropertyBlock(block);
    }

    /// <summary>Fills <paramref name="destination"/> with this renderer's current overrides.</summary>
    public void GetPropertyBlock(MaterialOverrides destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        destination.CopyFrom(_block ?? NoOverrides);
    }

    public void GetPropertyBlock(MaterialOverrides destination, int materialIndex)
    {
        CheckSlot(materialIndex);
        GetPropertyBlock(destination);
    }

    public bool HasPropertyBlock => Overrides is not null;

    protected internal override void Awake() => World.Rendering.Created(this);
    protected internal override void OnEnable() => World.Rendering.Register(this);
    protected internal override void OnDisable() => World.Rendering.Unregister(this);

    internal override void Attached() => World.Rendering.Made();

    internal override void Detached() => World.Rendering.Unmade();

    private void CheckSlot(int materialIndex)
    {
        if (materialIndex != 0) throw new ArgumentOutOfRangeException(nameof(materialIndex), materialIndex, "A mesh renderer has one material slot.");
    }
}
