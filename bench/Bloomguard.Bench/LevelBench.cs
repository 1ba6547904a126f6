using System.Diagnostics;
using System.Globalization;
using Bloomguard.Engine;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Level;

namespace Bloomguard.Bench;

/// <summary>
/// The real level from the shipped data, headless, with its real renderers, the drop shower
/// keeping its particles alive and the bug swarm its bugs: logic time and bytes allocated per
/// frame over one whole level, from Play (once the bugs have come) to the win, after a warm-up by
/// wall time in earlier levels of the same world.
/// </summary>
internal static class LevelBench
{
    public const float FrameTime = 1f / 30f;

    private static string DataDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    /// <param name="allocations">When given, one line per measured frame that allocated.</param>
    public static void Measure(BenchReport report, Log log, double warmSeconds, List<string>? allocations)
    {
        var world = CreateWorld(log, out var shower);
        var warm = WarmUp.Run(() => world.Step(FrameTime), warmSeconds);
        StartFreshLevel(world);
        // The swarm brings its bugs one a frame: the figures start once they are all there.
        int gathering = 0;
        while (Growing() && gathering < 300 && (BugSwarm.CountLive() < BugSwarm.Needed || DropShower.CountLive(shower.Pool) < 1000))
        {
            world.Step(FrameTime);
            gathering++;
        }

        const int MaxFrames = 30 * 600; // ten minutes of play: more than any level
        var logic = new FrameSamples(MaxFrames);
        var bytes = new FrameSamples(MaxFrames);
        var growth = new FrameSamples(MaxFrames);
        var particles = new FrameSamples(MaxFrames);
        var bugs = new FrameSamples(MaxFrames);
        // Bugs come from the level's pools, filled for the kinds' limits; the bench's swarm goes
        // beyond them and fills the butterflies' pool for its own peak as the level starts. The
        // steady figure leaves the spawn frames out; the average above keeps them.
        var steadyBytes = new FrameSamples(MaxFrames);
        int spawnFrames = 0;
        double tickMs = 1000.0 / Stopwatch.Frequency;
        while (Growing() && logic.Count < MaxFrames)
        {
            int spawned = EnemyController.Instance.indexBug;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            // The frame in which growth completes starts the win: the draw run covers that part.
            if (!Growing()) break;
            logic.Add((t1 - t0) * tickMs);
            bytes.Add(a1 - a0);
            if (EnemyController.Instance.indexBug == spawned) steadyBytes.Add(a1 - a0);
            else spawnFrames++;
            growth.Add(FlowerController.Instance.realFactorTime);
            particles.Add(DropShower.CountLive(shower.Pool));
            bugs.Add(BugSwarm.CountLive());
        }
        if (allocations is not null)
            for (int i = 0; i < bytes.Count; i++)
                if (bytes[i] > 0)
                    allocations.Add(string.Format(CultureInfo.InvariantCulture,
                        "measured frame {0} (growth {1:0.000}): {2} bytes", i, growth[i], bytes[i]));

        bool any = logic.Count > 0;
        report.Set("levelLogicMsP50", any ? logic.Percentile(50) : null);
        report.Set("levelLogicMsP99", any ? logic.Percentile(99) : null);
        report.Set("levelAllocBytesPerFrame", any ? bytes.Sum() / bytes.Count : null);
        report.Set("levelAllocBytesPerSteadyFrame", steadyBytes.Count > 0 ? steadyBytes.Sum() / steadyBytes.Count : null);
        report.Set("levelSpawnFrames", any ? spawnFrames : null);
        report.Set("levelParticles", any ? particles.Min() : null);
        report.Set("levelBugs", any ? bugs.Min() : null);

        var inv = CultureInfo.InvariantCulture;
        var flower = FlowerController.Instance.GetNewStateFlower();
        Console.WriteLine(string.Format(inv,
            "stress level logic (headless, real renderers, the bench's own extra drops and bugs): {0} frames, from {1} frames after Play (when the bugs and particles were all there) to the {2} at growth {3:0}%; {4}",
            logic.Count, gathering, flower == StateFlower.win ? "win" : flower == StateFlower.die ? "flower's death" : "end", 100 * FlowerController.Instance.realFactorTime, warm.Describe()));
        Console.WriteLine(string.Format(inv,
            "  live pooled particles: {0:0} to {1:0} (oneWater pool of capacity {2}; the shower tops up what the player's tools make); live bugs {3:0} to {4:0}",
            particles.Min(), particles.Max(), shower.Pool?.Capacity, bugs.Min(), bugs.Max()));
        Console.WriteLine(string.Format(inv, "  logic ms per frame: median {0:0.000}, p99 {1:0.000}, max {2:0.000}",
            logic.Percentile(50), logic.Percentile(99), logic.Max()));
        Console.WriteLine(string.Format(inv, "  bytes allocated per frame: {0:0.##} on average, {1:0} at most",
            any ? bytes.Sum() / bytes.Count : 0, bytes.Max()));
        Console.WriteLine(string.Format(inv, "  bytes per steady frame (the {0} frames that spawned a bug left out): {1:0.##} on average, {2:0} at most",
            spawnFrames, steadyBytes.Count > 0 ? steadyBytes.Sum() / steadyBytes.Count : 0, steadyBytes.Count > 0 ? steadyBytes.Max() : 0));
    }

    /// <summary>A world with the real level loaded, the built-in player at the controls, the drop shower pouring and the bug swarm at work.</summary>
    public static World CreateWorld(Log log, out DropShower shower)
    {
        var world = new World(new WorldOptions { Seed = 11, Log = log, DataDirectory = DataDirectory });
        LevelScenes.Register(world, new LevelOptions { Autoplay = true });
        world.Scenes.LoadImmediate(0);
        shower = DropShower.Add(world);
        BugSwarm.Add(world);
        return world;
    }

    /// <summary>Reloads the level as the next-level control does and steps until the built-in player has pressed Play.</summary>
    public static void StartFreshLevel(World world, Action? step = null)
    {
        step ??= () => world.Step(FrameTime);
        var before = MainLogic.Instance;
        before.RestartScene();
        for (int guard = 0; guard < 600; guard++)
        {
            step();
            if (!ReferenceEquals(MainLogic.Instance, before) && MainLogic.Instance.currentGameState == GameState.game) return;
        }
        throw new InvalidOperationException("The built-in player did not start the level within 20 s.");
    }

    public static bool Growing() => FlowerController.Instance.GetNewStateFlower() == StateFlower.normal;
}
