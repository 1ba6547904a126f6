using System.Diagnostics;
using System.Text.Json;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Hosting;

namespace Bloomguard.Bench;

/// <summary>
/// The child side of <see cref="PlayerFrame"/>: the game as its entry point starts it for
/// `--autoplay --levels N --seed S` (flags to world, real data, real window, the pictures
/// painted ahead, the window host's own pacing at 30 fps), with a probe on the host's
/// frame-ended hook. Prints every frame's figures as one JSON line.
/// </summary>
internal static class PlayerFrameChild
{
    private const int MaxFrames = 30 * 60 * 20; // twenty minutes: far more than three levels

    public static int Run(string preferencesPath, ulong seed, int levels)
    {
        long mainAt = Stopwatch.GetTimestamp();
        var ahead = AheadWork.Start(); // as the game does
        var options = new LaunchOptions { Autoplay = true, Seed = seed, Levels = levels, PreferencesPath = preferencesPath };
        using var setup = GameSetup.Create(options, Console.Error, SceneRegistration.Register);
        var probe = new PlayerFrameProbe(setup.World, MaxFrames);
        var host = new WindowHost(setup.World, Console.Error)
        {
            FeedPointer = false, PaintAhead = ahead.Pictures, Icon = ahead.Icon, FramesStarting = probe.Mark, FrameEnded = probe.Record,
        };
        long totalBefore = GC.GetTotalAllocatedBytes(precise: true);
        var result = host.Run(null, null, new StopSignal());
        long totalAfter = GC.GetTotalAllocatedBytes(precise: true);
        if (result.ExitCode != 0) return result.ExitCode;

        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("mainAt", mainAt);
            json.WriteNumber("levelsPlayed", setup.Levels.LevelsPlayed);
            json.WriteNumber("levelsWon", setup.Levels.LevelsWon);
            json.WriteNumber("errorsLogged", setup.World.Log.ErrorCount);
            json.WriteNumber("allAllocatedBytes", totalAfter - totalBefore);
            Write(json, "ms", probe.Count, i => probe.Ms(i));
            Write(json, "bytes", probe.Count, i => probe.Bytes(i));
            Write(json, "pauseMs", probe.Count, i => probe.PauseMs(i));
            Write(json, "gen0", probe.Count, i => probe.Collections(i, 0));
            Write(json, "gen1", probe.Count, i => probe.Collections(i, 1));
            Write(json, "gen2", probe.Count, i => probe.Collections(i, 2));
            Write(json, "phase", probe.Count, i => (int)probe.Phase(i));
            Write(json, "particles", probe.Count, i => probe.Particles(i));
            Write(json, "bugs", probe.Count, i => probe.Bugs(i));
            json.WriteEndObject();
        }
        Console.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        return setup.World.Log.ErrorCount > 0 ? 1 : 0;
    }

    private static void Write(Utf8JsonWriter json, string name, int count, Func<int, double> value)
    {
        json.WriteStartArray(name);
        for (int i = 0; i < count; i++) json.WriteNumberValue(System.Math.Round(value(i), 4));
        json.WriteEndArray();
    }
}
