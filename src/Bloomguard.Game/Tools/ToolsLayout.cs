using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Tools;

/// <summary>The tools' places and looks as read from data/scene.json.</summary>
public sealed record ToolsLayout(
    ToolPlace WateringCan,
    ToolPlace Scoop,
    ToolPlace GasSpray,
    Vector3 SprayOffset,
    Vector3 UpFingerAngles,
    Vector3 DownFingerAngles,
    ToolPlace Spider,
    float SpiderSpeed,
    Vector3 DropletSpread,
    IReadOnlyList<Color> WaterColors,
    IReadOnlyList<Color> SprayColors,
    IReadOnlyList<Color> GroundColors);
