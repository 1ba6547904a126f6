using System.Diagnostics;
using Bloomguard.Desktop.Recording;
using Bloomguard.Engine;

namespace Bloomguard.Desktop.Hosting;

/// <summary>Steps the world without a window at a fixed 1/30 s, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 30f;

    /// <summary>Runs until the frame limit, the game quits or a stop is signalled; without a limit only the last two end it.</summary>
    public static RunResult Run(World world, int? frames, StopSignal stop, IStepWatcher? watcher = null)
    {
        var result = new RunResult();
        world.Headless = true;
        while (!stop.Requested && !world.Application.QuitRequested && (frames is null || result.Frames < frames))
            Step(world, FrameTime, true, watcher, result);
        return result;
    }

    /// <summary>Plays a record back with its own time steps, as fast as the machine goes, until it ends (or the frame limit, the game quits, a stop).</summary>
    public static RunResult Replay(World world, ReplayFeed replay, int? frames, StopSignal stop)
    {
        var result = new RunResult();
        world.Headless = true;
        while (!stop.Requested && !world.Application.QuitRequested && (frames is null || result.Frames < frames)
               && replay.TryNext(out float delta, out bool counted))
            Step(world, delta, counted, replay, result);
        return result;
    }

    private static void Step(World world, float delta, bool counted, IStepWatcher? watcher, RunResult result)
    {
        long start = Stopwatch.GetTimestamp();
        watcher?.Stepping(delta, counted);
        world.Step(delta);
        watcher?.Stepped();
        if (!counted) return;
        result.FrameTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        result.Frames++;
    }
}
