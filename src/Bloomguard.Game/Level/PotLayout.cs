using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>The flower pot; <see cref="Position"/> is the centre of its base.</summary>
public sealed record PotLayout(
    Vector3 Position,
    float Height,
    float TopRadius,
    float BottomRadius,
    float RimHeight,
    float RimRadius,
    Color Color,
    Color RimColor,
    float SaucerRadius,
    Color SaucerColor);
