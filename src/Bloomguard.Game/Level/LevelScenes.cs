using Bloomguard.Engine;
using Bloomguard.Game.Core;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Level;

/// <summary>Puts the level in the build list. The data files are read and checked once, here.</summary>
public static class LevelScenes
{
    public const string SceneName = "Level";

    /// <summary>
    /// Reads settings.json, scene.json, services.json and the language tables (a <see cref="DataFileException"/> on bad data, before
    /// anything is built), adds the level scene and returns the run's level counts.
    /// </summary>
    public static LevelStats Register(World world, LevelOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = GameSettingsLoader.Load(world.Resources);
        var layout = SceneLayoutLoader.Load(world.Resources);
        ServiceHub.Settings = ServiceSettingsLoader.Load(world.Resources);
        LocalizationFileCheck.CheckAll(world.Resources);
        LocalText.RunLanguage = options?.Language;
        var stats = new LevelStats();
        var level = new LevelScene(settings, layout, options ?? new LevelOptions(), stats);
        world.Scenes.Add(SceneName, level.Build);
        return stats;
    }
}
