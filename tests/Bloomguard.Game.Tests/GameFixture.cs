using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Hosting;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Tests;

/// <summary>
/// A fresh headless world for one test: seeded random, in-memory preferences, the log kept for
/// assertions, frames stepped at a fixed frame time (1/30 s unless told otherwise).
/// </summary>
public sealed class GameFixture
{
    public GameFixture(ulong seed = 1, float frameTime = 1f / 30f, string? dataDirectory = null, IPlatform? platform = null)
    {
        Log = new Log();
        Preferences = new MemoryPreferences();
        // A player who has seen every first-time card: a card holds the level still until tapped,
        // which only the tests of the cards want (they clear these).
        foreach (var card in Enum.GetValues<Bloomguard.Game.Ui.FirstCards.Card>()) Preferences.SetInt(Bloomguard.Game.Ui.FirstCards.PreferenceKey(card), 1);
        World = new World(new WorldOptions
        {
            Seed = seed,
            Log = Log,
            Preferences = Preferences,
            DataDirectory = dataDirectory ?? DataDirectory,
            // The test machine's own language must not change what the screens say.
            Platform = platform ?? new FakePlatform(),
        });
        Host = new HeadlessHost(World, frameTime);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public Log Log { get; }
    public MemoryPreferences Preferences { get; }

    /// <summary>What the SDK stand-ins reported in this world (kept in memory; no file is touched).</summary>
    public IReadOnlyList<EventRecord> Events => ServiceHub.Events.Records;

    /// <summary>The shipped data/settings.json, freshly read.</summary>
    public static GameSettings LoadSettings() => GameSettingsLoader.Load(new Resources(DataDirectory));

    /// <summary>The repository's data/ folder.</summary>
    public static string DataDirectory { get; } = FindDataDirectory();

    /// <summary>Builds a scene (index 0 when it is the first) and loads it right away.</summary>
    public GameFixture Load(Action<World> build, string sceneName = "test")
    {
        Host.Load(sceneName, build);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);

    public GameObject Create(string name, Transform? parent = null) => World.CreateObject(name, parent);

    /// <summary>Creates an object named after the component (or <paramref name="name"/>) carrying it.</summary>
    public T Add<T>(string? name = null, Transform? parent = null) where T : Component, new() =>
        World.CreateObject(name ?? typeof(T).Name, parent).AddComponent<T>();

    public List<string> Messages(LogLevel level)
    {
        var list = new List<string>();
        foreach (var e in Log.Entries)
            if (e.Level == level) list.Add(e.Message);
        return list;
    }

    public void AssertNoErrors() => Assert.Empty(Messages(LogLevel.Error));

    private static string FindDataDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bloomguard.slnx")))
                return Path.Combine(dir.FullName, "data");
        }
        return Path.Combine(AppContext.BaseDirectory, "data");
    }
}
