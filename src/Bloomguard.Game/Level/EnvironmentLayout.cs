using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>Background, fog and light.</summary>
public sealed record EnvironmentLayout(
    Color SkyTop,
    Color FogColor,
    float FogStart,
    float FogEnd,
    Vector3 LightDirection,
    Color LightColor,
    Color AmbientColor);
