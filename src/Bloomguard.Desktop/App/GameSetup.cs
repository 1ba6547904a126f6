using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Services;

namespace Bloomguard.Desktop.App;

/// <summary>
/// Builds the world the flags describe and loads the first scene. The game data is checked
/// before any store is opened, so a run that stops on bad data leaves the player's files alone.
/// </summary>
public sealed class GameSetup : IDisposable
{
    private readonly Log _log;
    private readonly string? _preferencesPath;
    private RunLock? _runLock;
    private FilePreferences? _preferences;

    private GameSetup(LaunchOptions options, Log log)
    {
        _log = log;
        _preferencesPath = options.PreferencesPath ?? FilePreferences.DefaultPath();
    }

    public World World { get; private set; } = null!;
    public ILevelStats Levels { get; private set; } = null!;

    /// <summary>The data folder copied next to the program by the build.</summary>
    public static string DefaultDataDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    public static GameSetup Create(LaunchOptions options, TextWriter errors, Func<World, LaunchOptions, ILevelStats> registerScenes, SetupChoices? choices = null)
    {
        choices ??= new SetupChoices();
        var setup = new GameSetup(options, new Log { Sink = entry => Echo(entry, errors) });
        try
        {
            setup.World = new World(new WorldOptions
            {
                Seed = options.Seed ?? (ulong)Environment.TickCount64,
                Log = setup._log,
                OpenPreferences = setup.OpenPreferences,
                DataDirectory = options.DataDirectory ?? DefaultDataDirectory,
                Platform = choices.Platform,
            });
            setup.Levels = registerScenes(setup.World, options);
            choices.DataChecked?.Invoke(setup.World, setup.Levels);
            if (choices.ServicesInMemory)
            {
                _ = setup.World.Preferences;
                ServiceHub.UseMemory();
            }
            else
            {
                setup.OpenStores();
            }
            setup.World.Scenes.LoadImmediate(0);
            return setup;
        }
        catch
        {
            setup.Dispose();
            throw;
        }
    }

    /// <summary>Writes the preferences still waiting (quit, window close or signal), then lets the store go.</summary>
    public void Dispose()
    {
        _preferences?.Dispose();
        _runLock?.Dispose();
    }

    /// <summary>The preferences, then the events and reminders ($XDG_DATA_HOME/bloomguard), each in memory only when it has no home.</summary>
    private void OpenStores()
    {
        _ = World.Preferences;
        var events = ServicePaths.DefaultDirectory();
        if (events is not null) ServiceHub.UseFiles(events);
        var kept = (_preferencesPath, events) switch
        {
            (null, null) => "progress, events and reminders are",
            (null, _) => "progress is",
            (_, null) => "events and reminders are",
            _ => null,
        };
        if (kept is not null)
            _log.Warning($"There is no home folder (HOME) nor an absolute XDG_CONFIG_HOME / XDG_DATA_HOME: {kept} kept for this run only (--prefs FILE keeps the progress).");
    }

    private IPreferences OpenPreferences()
    {
        if (_preferencesPath is null) return new MemoryPreferences();
        _runLock = RunLock.Take(_preferencesPath + ".lock");
        if (_runLock.HeldElsewhere)
            _log.Warning($"Another copy of Bloomguard is running on {_preferencesPath}; both play, and the progress of the one that saves last is kept.");
        // Saves made in play (a first card, a hint) cost the game thread only a copy of the bytes.
        return _preferences = new FilePreferences(_preferencesPath, _log, writeInBackground: true);
    }

    private static void Echo(LogEntry entry, TextWriter errors)
    {
        if (entry.Level == LogLevel.Info) return;
        errors.WriteLine(entry.Level == LogLevel.Error ? $"error: {entry.Message}" : $"warning: {entry.Message}");
    }
}
