using Bloomguard.Game.Bugs;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Level;

/// <summary>The level's layout as read from data/scene.json: where things stand, their sizes and colours.</summary>
public sealed record SceneLayout(
    bool ShowPoints,
    bool IsFog,
    EnvironmentLayout Environment,
    TableLayout Table,
    PotLayout Pot,
    SoilLayout Soil,
    FlowerLayout Flower,
    CameraLayout Camera,
    FireworkLayout Fireworks,
    PoolsLayout Pools,
    IReadOnlyList<DecorationLayout> Decorations,
    ToolsLayout Tools,
    BugsLayout Bugs);
