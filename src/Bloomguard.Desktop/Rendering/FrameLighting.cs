using System.Numerics;

namespace Bloomguard.Desktop.Rendering;

/// <summary>One frame's light, camera position and fog, already in Raylib's (mirrored) space.</summary>
public readonly record struct FrameLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientColor,
    Vector3 ViewPosition,
    Vector4 Fog,
    Vector2 FogRange);
