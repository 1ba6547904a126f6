using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Desktop.Scenes;
using Bloomguard.Engine;

namespace Bloomguard.Desktop.App;

/// <summary>The one place that puts the game's scenes in the build list.</summary>
public static class SceneRegistration
{
    /// <summary>Registers the scenes (scene 0 is loaded first) and returns where the report reads level counts.</summary>
    public static ILevelStats Register(World world, LaunchOptions options)
    {
        _ = options;
        PlaceholderScene.Register(world);
        return NoLevelStats.Instance;
    }
}
