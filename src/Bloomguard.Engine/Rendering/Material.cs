using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Rendering;

/// <summary>
/// Surface settings for the lit shader. One material is normally shared by many renderers;
/// <see cref="MeshRenderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    private static int _nextId;

    public Material(string name = "Material") : this(name, Color.White)
    {
    }

    public Material(string name, Color color, float metallic = 0f, float smoothness = 0.3f)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Color = color;
        Metallic = metallic;
        Smoothness = smoothness;
    }

    /// <summary>Unique for the life of the process.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>Base colour; an alpha below 1 makes the material transparent.</summary>
    public Color Color { get; set; }

    /// <summary>0 = dielectric, 1 = metal.</summary>
    public float Metallic { get; set; }

    /// <summary>0 = rough, 1 = mirror-like highlight.</summary>
    public float Smoothness { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn in its flat colour without lighting.</summary>
    public bool Unlit { get; set; }

    /// <summary>Blend even when the colour is opaque (for fading objects whose alpha is animated).</summary>
    public bool ForceTransparent { get; set; }

    public bool Transparent => ForceTransparent || Color.A < 1f;

    /// <summary>A copy with its own id, named after this one.</summary>
    public Material Clone() => Clone(Name + " (Instance)");

    public Material Clone(string name) => new(name, Color, Metallic, Smoothness)
    {
        Emission = Emission,
        Unlit = Unlit,
        ForceTransparent = ForceTransparent,
    };

    public override string ToString() => Name;
}
