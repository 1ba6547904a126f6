using System.Diagnostics;

namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// Holds the frame rate the game asks for. Raylib's own limiter waits inside EndDrawing, which would
/// hide how long a frame really took, so the host paces itself.
/// </summary>
public sealed class FramePacer
{
    private long _next;

    /// <summary>Waits until the next frame is due; a target of 0 or less means as fast as possible.</summary>
    public void Wait(int targetFps)
    {
        long now = Stopwatch.GetTimestamp();
        if (targetFps <= 0)
        {
            _next = now;
            return;
        }
        long period = Stopwatch.Frequency / targetFps;
        _next = _next == 0 ? now + period : _next + period;
        // Far behind (a slow frame, a stall): start counting again instead of racing to catch up.
        if (_next < now - period) _next = now + period;
        SleepUntil(_next);
    }

    /// <summary>Waits until <paramref name="seconds"/> have passed since <paramref name="start"/> (a Stopwatch timestamp).</summary>
    public static void WaitUntil(long start, float seconds)
    {
        SleepUntil(start + (long)(seconds * Stopwatch.Frequency));
    }

    private static void SleepUntil(long due)
    {
        while (true)
        {
            long left = due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            double ms = left * 1000.0 / Stopwatch.Frequency;
            if (ms > 2.0) Thread.Sleep((int)(ms - 1.0));
            else Thread.Yield();
        }
    }
}
