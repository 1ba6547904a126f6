using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Services;

namespace Bloomguard.Desktop.App;

/// <summary>Builds the world the flags describe and loads the first scene.</summary>
public sealed class GameSetup
{
    private GameSetup(World world, ILevelStats levels)
    {
        World = world;
        Levels = levels;
    }

    public World World { get; }
    public ILevelStats Levels { get; }

    /// <summary>The data folder copied next to the program by the build.</summary>
    public static string DefaultDataDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    public static GameSetup Create(LaunchOptions options, TextWriter errors, Func<World, LaunchOptions, ILevelStats> registerScenes)
    {
        var log = new Log { Sink = entry => Echo(entry, errors) };
        var prefsPath = options.PreferencesPath ?? FilePreferences.DefaultPath();
        var world = new World(new WorldOptions
        {
            Seed = options.Seed ?? (ulong)Environment.TickCount64,
            Log = log,
            Preferences = new FilePreferences(prefsPath, log),
            DataDirectory = options.DataDirectory ?? DefaultDataDirectory,
        });
        // Events and reminders go to the player's data folder ($XDG_DATA_HOME/bloomguard).
        ServiceHub.UseFiles();
        var levels = registerScenes(world, options);
        world.Scenes.LoadImmediate(0);
        return new GameSetup(world, levels);
    }

    private static void Echo(LogEntry entry, TextWriter errors)
    {
        if (entry.Level == LogLevel.Info) return;
        errors.WriteLine(entry.Level == LogLevel.Error ? $"error: {entry.Message}" : $"warning: {entry.Message}");
    }
}
