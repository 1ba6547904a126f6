using System.Diagnostics;
using Bloomguard.Engine;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Level;

namespace Bloomguard.Bench;

/// <summary>
/// The real level scene from the shipped data: time from an empty process to the first frame,
/// logic time and allocations per frame while the flower grows, and the time of a scene reload.
/// Runs first, so the first frame pays the game's own start-up (JIT included) as a player would.
/// </summary>
internal static class LevelBench
{
    private const float FrameTime = 1f / 30f;
    private const int Reloads = 5;

    private static string DataDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    /// <param name="allocations">When given, one line per measured frame that allocated, written after the run.</param>
    public static void Measure(BenchReport report, BenchReport extras, Log log, int frames, int warmup, List<string>? allocations = null)
    {
        double tickMs = 1000.0 / Stopwatch.Frequency;
        long s0 = Stopwatch.GetTimestamp();
        var world = CreateWorld(log);
        world.Step(FrameTime);
        report.Set("firstFrameMs", (Stopwatch.GetTimestamp() - s0) * tickMs);

        // The built-in player starts the level; the figures are taken while the flower grows.
        int guard = 0;
        while (MainLogic.Instance.currentGameState != GameState.game && guard++ < 600) world.Step(FrameTime);
        for (int i = 0; i < warmup && Growing(); i++) world.Step(FrameTime);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var logic = new FrameSamples(frames);
        var bytes = new FrameSamples(frames);
        var growth = new FrameSamples(frames);
        for (int i = 0; i < frames && Growing(); i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            // The frame in which growth completes starts the win (fireworks, end of level): not a growing frame.
            if (!Growing()) break;
            logic.Add((t1 - t0) * tickMs);
            bytes.Add(a1 - a0);
            growth.Add(FlowerController.Instance.realFactorTime);
        }
        if (allocations is not null)
            for (int i = 0; i < bytes.Count; i++)
                if (bytes[i] > 0)
                    allocations.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        "measured frame {0} (growth {1:0.000}): {2} bytes", i, growth[i], bytes[i]));
        extras.Set("levelFramesMeasured", logic.Count);
        extras.Set("levelGrowthReached", FlowerController.Instance.realFactorTime);
        report.Set("levelLogicMsP50", logic.Count > 0 ? logic.Percentile(50) : null);
        report.Set("levelLogicMsP99", logic.Count > 0 ? logic.Percentile(99) : null);
        report.Set("levelAllocBytesPerFrame", logic.Count > 0 ? bytes.Sum() / bytes.Count : null);
        extras.Set("levelAllocBytesMaxFrame", logic.Count > 0 ? bytes.Max() : null);

        // A reload as the next-level control does it: the load happens at the end of a frame.
        var reload = new FrameSamples(Reloads);
        for (int i = 0; i < Reloads; i++)
        {
            world.Step(FrameTime);
            long t0 = Stopwatch.GetTimestamp();
            MainLogic.Instance.RestartScene();
            world.Step(FrameTime);
            world.Step(FrameTime);
            reload.Add((Stopwatch.GetTimestamp() - t0) * tickMs);
        }
        report.Set("reloadMs", reload.Percentile(50));
    }

    /// <summary>A world with the real level loaded and the built-in player at the controls.</summary>
    public static World CreateWorld(Log log)
    {
        var world = new World(new WorldOptions { Seed = 11, Log = log, DataDirectory = DataDirectory });
        LevelScenes.Register(world, new LevelOptions { Autoplay = true });
        world.Scenes.LoadImmediate(0);
        return world;
    }

    private static bool Growing() => FlowerController.Instance.GetNewStateFlower() == StateFlower.normal;
}
