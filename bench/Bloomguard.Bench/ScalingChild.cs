/*
 * Turns four command-line strings into a headless run of the synthetic scene and hands the figures
 * back as text on standard output, where ScalingBench picks them up. Program.Main sends control
 * here before it parses any options. The string overload of Run parses what Arguments made and
 * calls the other overload, which builds, warms up and measures before it writes anything.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Bloomguard.Engine;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Hosting;

namespace Bloomguard.Bench;

/// <summary>
/// The child side of <see cref="ScalingBench"/>: one size of the synthetic scene in a process of
/// its own, built, warmed up and stepped headless. Prints its figures (every timed frame's logic
/// ms among them) as one JSON line.
/// </summary>
internal static class ScalingChild
{
    /// <summary>
    /// Main takes this path only when the flag is the first of exactly four arguments, so that
    /// check, Arguments and the parsing in Run have to change together.
    /// </summary>
    public const string Flag = "--scaling-child";

    public static int Run(int size, int frames, double warmSeconds)
    {
        var log = new Log();
        var world = new World(new WorldOptions { Seed = 7, Log = log });
        new HeadlessHost(world, ScalingBench.FrameTime).Load("bench", w => SyntheticScene.Build(w, size));
        // Waits for half a second with neither compiling nor allocating, or until the warm-up's
        // own 30 s limit.
        var warm = WarmUp.Run(() => world.Step(ScalingBench.FrameTime), warmSeconds, 0.5, untilNoAllocations: true);

        var logic = new FrameSamples(frames);
        var bytes = new FrameSamples(frames);
        // The counter has been running since the scene started, so only its growth from here
        // belongs to the timed frames.
        int startedBefore = TweenedObject.Started;
        double tickMs = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < frames; i++)
        {
            // The allocation reads enclose the clock reads, so their cost stays out of the time,
            // and storing the samples falls outside both.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(ScalingBench.FrameTime);
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            logic.Add((t1 - t0) * tickMs);
            bytes.Add(a1 - a0);
        }

        using var stream = new MemoryStream();
        // Disposing the writer flushes it, so this block has to end before the stream is turned
        // into text.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartArray("logicMs");
            for (int i = 0; i < logic.Count; i++) json.WriteNumberValue(logic[i]);
            json.WriteEndArray();
            json.WriteNumber("bytesPerFrame", bytes.Sum() / bytes.Count);
            json.WriteNumber("bytesMax", bytes.Max());
            // Per simulated second, not wall time: 600 frames of 1/30 s are 20 s, so 300 starts
            // give 15.
            json.WriteNumber("startedPerSecond", (TweenedObject.Started - startedBefore) / (frames * (double)ScalingBench.FrameTime));
            json.WriteNumber("running", world.Tweens.ActiveCount);
            json.WriteString("warmUp", warm.Describe());
            json.WriteNumber("errorsLogged", log.ErrorCount);
            json.WriteEndObject();
        }
        Console.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        // Logged errors do not hold back the figures; they change the exit code to 1 and send the
        // first message to the error stream.
        if (log.ErrorCount == 0) return 0;
        foreach (var e in log.Entries)
        {
            if (e.Level != LogLevel.Error) continue;
            Console.Error.WriteLine($"the synthetic scene logged {log.ErrorCount} error(s); first: {e.Message}");
            break;
        }
        return 1;
    }

    /// <summary>The child's arguments: size, frames and warm-up seconds.</summary>
    public static string[] Arguments(int size, int frames, double warmSeconds) =>
    [
        Flag, size.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture),
        warmSeconds.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>Runs the child from the arguments <see cref="Arguments"/> made.</summary>
    public static int Run(string[] args) => Run(
        int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture),
        double.Parse(args[3], CultureInfo.InvariantCulture));
}
