using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Game.Flower;

/// <summary>Gives a renderer its own tint and metalness per material slot without copying the shared materials.</summary>
public sealed class MaterialPropertyBlock : Component
{
    private static readonly MaterialOverrides Scratch = new();

    /// <summary>Kept with the component; the tint does not use them.</summary>
    public Material? UniversalMaterial;
    public Material? UniversalTextureMaterial;

    /// <summary>One entry per material slot, in slot order.</summary>
    public MaterialBlock[] Materials = Array.Empty<MaterialBlock>();

    protected override void Start() => SetColor();

    /// <summary>Writes each entry into its slot's block; slots beyond the renderer's are left out.</summary>
    public void SetColor()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        int slots = System.Math.Min(Materials.Length, renderer.MaterialCount);
        for (int i = 0; i < slots; i++)
        {
            var entry = Materials[i];
            if (entry is null) continue;
            renderer.GetPropertyBlock(Scratch, i);
            Scratch.SetColor(MaterialOverrides.BaseColorProperty, entry.ColorShader);
            Scratch.SetFloat(MaterialOverrides.MetallicProperty, entry.Metallic);
            renderer.SetPropertyBlock(Scratch, i);
        }
    }
}
