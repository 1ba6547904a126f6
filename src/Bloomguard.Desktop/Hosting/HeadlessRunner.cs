using System.Diagnostics;
using Bloomguard.Engine;

namespace Bloomguard.Desktop.Hosting;

/// <summary>Steps the world without a window at a fixed 1/30 s, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 30f;

    /// <summary>Runs until the frame limit, the game quits or a stop is signalled; without a limit only the last two end it.</summary>
    public static RunResult Run(World world, int? frames, StopSignal stop)
    {
        var result = new RunResult();
        world.Headless = true;
        while (!stop.Requested && !world.Application.QuitRequested && (frames is null || result.Frames < frames))
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            result.FrameTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            result.Frames++;
        }
        return result;
    }
}
