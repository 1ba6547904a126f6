using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;
using Bloomguard.Game.Level;

namespace Bloomguard.Desktop.App;

/// <summary>The one place that puts the game's scenes in the build list.</summary>
public static class SceneRegistration
{
    /// <summary>
    /// Registers the scenes (scene 0 is loaded first) and returns where the report reads level
    /// counts. Bad game data throws a DataFileException before anything is built.
    /// </summary>
    public static ILevelStats Register(World world, LaunchOptions options)
    {
        var stats = LevelScenes.Register(world, new LevelOptions
        {
            Autoplay = options.Autoplay, AutoplayIdle = options.AutoplayIdle, AutoplayCasual = options.AutoplayCasual,
            StartLevel = options.StartLevel, MaxLevels = options.Levels, Language = options.Language,
            PlayerSeed = options.Seed ?? 0, NoAutoPause = options.NoAutoPause, NoLinks = options.NoLinks,
        });
        return new LevelStatsReport(stats);
    }
}
