using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tools;

/// <summary>The materials a particle is drawn with, one list per look.</summary>
public sealed class ParticleMaterials : MonoSingleton<ParticleMaterials>
{
    public readonly List<Material> listSprayMaterial = new();
    public readonly List<Material> listWaterMaterial = new();
    public readonly List<Material> listGroundMaterial = new();

    /// <summary>The list for a look; anything but the three looks is an argument error.</summary>
    public List<Material> For(TypeMaterial typeMaterial) => typeMaterial switch
    {
        TypeMaterial.ground => listGroundMaterial,
        TypeMaterial.water => listWaterMaterial,
        TypeMaterial.spray => listSprayMaterial,
        _ => throw new ArgumentOutOfRangeException(nameof(typeMaterial), typeMaterial, "Not a particle look."),
    };
}
