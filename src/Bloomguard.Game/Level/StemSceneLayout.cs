using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Level;

/// <summary>The stem at full size, in its own frame (its foot at the origin); anchors from the bottom up.</summary>
public sealed record StemSceneLayout(
    float Height,
    float Radius,
    Color Color,
    Vector3 DownPoint,
    Vector3 PointFlowerBud,
    IReadOnlyList<Vector3> LeafAnchors,
    IReadOnlyList<Vector3> FirstFloorPoints);
