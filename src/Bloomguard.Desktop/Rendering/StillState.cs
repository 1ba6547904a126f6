using Bloomguard.Engine.Rendering;
using EngineColor = Bloomguard.Engine.Math.Color;

namespace Bloomguard.Desktop.Rendering;

/// <summary>What a merged renderer's look depends on; any change means the merge no longer shows it.</summary>
public readonly record struct StillState(int TransformVersion, int MeshId, int MeshVersion, EngineColor Color, SurfaceKey Surface)
{
    public static StillState Of(MeshRenderer r) =>
        new(r.Transform.Version, r.Mesh?.Id ?? 0, r.Mesh?.Version ?? 0, r.EffectiveColor, SurfaceKey.Of(r));
}
