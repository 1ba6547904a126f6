using Bloomguard.Engine.Rendering;
using EngineColor = Bloomguard.Engine.Math.Color;

namespace Bloomguard.Desktop.Rendering;

/// <summary>The lit shader's per-draw values apart from the colour: what one draw call shares.</summary>
public readonly record struct SurfaceKey(float Metallic, float Smoothness, bool Unlit, EngineColor Emission)
{
    public static SurfaceKey Of(MeshRenderer r) =>
        new(r.EffectiveMetallic, r.EffectiveSmoothness, r.DrawMaterial?.Unlit ?? false, r.EffectiveEmission);
}
