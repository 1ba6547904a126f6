/*
 * Measures whole frames by running the windowed game in a child process and summarising what it
 * prints. Measure checks for a display, starts the child with ChildFlag, and hands its JSON to
 * Report; PlayerFrameChild writes that JSON from what PlayerFrameProbe recorded. The JSON holds
 * parallel arrays with one entry per frame, so index i means the same frame in all of them. Report
 * takes its overall figures from whole arrays, and its figures for one part of the level flow from
 * the frame indices that Frames picks by phase.
 */
using System.Globalization;
using System.Text.Json;
using Bloomguard.Desktop.App;

namespace Bloomguard.Bench;

/// <summary>
/// The player's whole frame (input, logic, draw, swap): a fresh process runs the real windowed
/// game from a cold start, paced at 30 fps, the built-in player over whole levels. Nothing is
/// warmed up, nothing is left out: the Play press, spawns, pours, the win, the fireworks, the
/// end window and the reloads all count in the frame times. Bytes, collections and pauses are
/// counted per frame, and the Play press, end window and reloads are also given apart.
/// </summary>
internal static class PlayerFrame
{
    public const string ChildFlag = "--player-frame-child";
    public const int DefaultLevels = 3;
    public const ulong Seed = 11;
    /// <summary>
    /// Twenty minutes, the same span as the child's buffers: 36,000 frames at 30 a second.
    /// </summary>
    private const int TimeoutMs = 20 * 60_000;
    private const double OverMs = 1000.0 / 30.0;
    private const int WorstShown = 8;

    /// <summary>
    /// Measure sets these to null before anything can fail, so a run without a window, without
    /// figures or without frames still reports them. The other figures are set in Report alone.
    /// </summary>
    private static readonly string[] Keys =
    [
        "frameMsP50", "frameMsP99", "frameMsMax", "framesOver33", "gcGen0", "gcGen1", "gcGen2AfterFirstFrame",
        "gcMaxPauseMs", "playAllocBytesPerFrame", "realPeakParticles", "realPeakBugs",
    ];

    public static void Measure(BenchReport report, int levels)
    {
        foreach (var key in Keys) report.Set(key, null);
        var problem = DisplayEnvironment.Problem();
        if (problem is not null)
        {
            Console.WriteLine($"player's frame: not measured ({problem})");
            return;
        }
        // The arguments after the flag follow the order of PlayerFrameChild.Run's parameters:
        // preferences path, seed, levels.
        var run = ChildRun.Run(ChildRun.Self(ChildFlag, Path.Combine("{home}", "prefs.json"),
            Seed.ToString(CultureInfo.InvariantCulture), levels.ToString(CultureInfo.InvariantCulture)), TimeoutMs);
        if (run.Figures is not { } figures)
        {
            Console.WriteLine($"player's frame: {run.Problem}");
            return;
        }
        Report(report, figures, levels);
    }

    private static void Report(BenchReport report, JsonElement f, int levels)
    {
        // These names must match the ones PlayerFrameChild writes, since GetProperty throws on a
        // missing one.
        double[] ms = Read(f, "ms"), bytes = Read(f, "bytes"), pause = Read(f, "pauseMs");
        double[] gen0 = Read(f, "gen0"), gen1 = Read(f, "gen1"), gen2 = Read(f, "gen2");
        double[] particles = Read(f, "particles"), bugs = Read(f, "bugs");
        // Phases travel as the enum's numbers, so the order of FramePhase's members is part of the
        // format between child and parent: 2 comes back as Play.
        var phase = Read(f, "phase").Select(p => (FramePhase)(int)p).ToArray();
        int n = ms.Length;
        // Max throws on an empty array, so a run without frames has to leave before the figures;
        // the nulls from Measure then stand.
        if (n == 0)
        {
            Console.WriteLine("player's frame: the child drew no frame");
            return;
        }
        var all = new FrameSamples(n);
        foreach (var m in ms) all.Add(m);

        report.Set("frameMsP50", all.Percentile(50));
        report.Set("frameMsP99", all.Percentile(99));
        report.Set("frameMsMax", all.Max());
        report.Set("framesOver33", ms.Count(m => m > OverMs));
        // The probe counts each collection under its own generation only, so the three sums do not
        // overlap and add up to the total number of collections.
        report.Set("gcGen0", gen0.Sum());
        report.Set("gcGen1", gen1.Sum());
        report.Set("gcGen2", gen2.Sum());
        report.Set("gcGen2AfterFirstFrame", gen2.Skip(1).Sum());
        report.Set("gcMaxPauseMs", pause.Max());
        // Holds frame indices, not values, so the same set can select from bytes here and from the
        // collection counts further down.
        var play = Frames(phase, FramePhase.Play);
        // Null rather than zero when no frame was in play, so that a run that never got there does
        // not look free of allocation.
        report.Set("playAllocBytesPerFrame", play.Length > 0 ? play.Sum(i => bytes[i]) / play.Length : null);
        report.Set("realPeakParticles", particles.Max());
        report.Set("realPeakBugs", bugs.Max());
        report.Set("playerFirstFrameMs", ms[0]);
        report.Set("playerFrames", n);
        report.Set("playerLevelsWon", f.GetProperty("levelsWon").GetInt32());

        // The parts the budget of zero bytes leaves out, each given apart.
        var press = Frames(phase, FramePhase.Press);
        var end = Frames(phase, FramePhase.End);
        var reload = Frames(phase, FramePhase.Reload);
        var menu = Frames(phase, FramePhase.Menu);
        report.Set("playPressMsMax", press.Length > 0 ? press.Max(i => ms[i]) : null);
        report.Set("playPressAllocBytes", press.Length > 0 ? press.Sum(i => bytes[i]) / press.Length : null);
        report.Set("endMsMax", end.Length > 0 ? end.Max(i => ms[i]) : null);
        report.Set("endAllocBytesPerFrame", end.Length > 0 ? end.Sum(i => bytes[i]) / end.Length : null);
        // The probe marks two frames per reload, the one with the tap on Next and the one after
        // it, so 4 Reload frames are 2 reloads. The bytes below are therefore per reload, both
        // frames together, while the time is that of the worst single frame.
        int reloads = reload.Length / 2;
        report.Set("reloadFramesMsMax", reload.Length > 0 ? reload.Max(i => ms[i]) : null);
        report.Set("reloadAllocBytes", reloads > 0 ? reload.Sum(i => bytes[i]) / reloads : null);
        report.Set("menuAllocBytesPerFrame", menu.Length > 0 ? menu.Sum(i => bytes[i]) / menu.Length : null);

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv,
            "player's frame (a fresh process, real window, the built-in player, seed {0}, paced at 30 fps, no warm-up): {1} frames, {2} of {3} levels played, {4} won",
            Seed, n, f.GetProperty("levelsPlayed").GetInt32(), levels, f.GetProperty("levelsWon").GetInt32()));
        Console.WriteLine(string.Format(inv,
            "  frame ms (input, logic, draw, swap): median {0:0.00}, p99 {1:0.00}, max {2:0.00}; over 33.3 ms: {3}; the first frame {4:0.0}",
            all.Percentile(50), all.Percentile(99), all.Max(), ms.Count(m => m > OverMs), ms[0]));
        Console.WriteLine(string.Format(inv,
            "  collections: gen0 {0}, gen1 {1}, gen2 {2} ({3} after the first frame); longest pause in a frame {4:0.00} ms",
            gen0.Sum(), gen1.Sum(), gen2.Sum(), gen2.Skip(1).Sum(), pause.Max()));
        // A figure that is null in the report prints as 0 here; the frame count beside it tells a
        // phase that did not occur from one that allocated nothing. The last number covers all
        // threads during the host's run, the others the game thread only.
        Console.WriteLine(string.Format(inv,
            "  bytes on the game thread: play {0:0.##} per frame over {1} frames; Play press {2:0} each ({3}), worst {4:0.0} ms; end {5:0.##} per frame over {6}, worst {7:0.0} ms; reload {8:0} each ({9}), worst frame {10:0.0} ms; start window {11:0.##} per frame over {12}; every thread over the run {13:0}",
            report.Get("playAllocBytesPerFrame") ?? 0, play.Length, report.Get("playPressAllocBytes") ?? 0, press.Length, report.Get("playPressMsMax") ?? 0,
            report.Get("endAllocBytesPerFrame") ?? 0, end.Length, report.Get("endMsMax") ?? 0, report.Get("reloadAllocBytes") ?? 0, reloads,
            report.Get("reloadFramesMsMax") ?? 0, report.Get("menuAllocBytesPerFrame") ?? 0, menu.Length, f.GetProperty("allAllocatedBytes").GetInt64()));
        Console.WriteLine(string.Format(inv, "  real play's peaks: {0:0} live pooled particles, {1:0} live bugs", particles.Max(), bugs.Max()));
        // Gives an empty string for a frame without collections; a single gen0 collection reads "
        // gc 1/0/0".
        string Collected(int i) => gen0[i] + gen1[i] + gen2[i] > 0 ? string.Format(inv, " gc {0}/{1}/{2}", gen0[i], gen1[i], gen2[i]) : "";
        // The seconds are nominal, index over 30, so frame 90 shows as 3.0 s even if earlier
        // frames ran late. Frames of equal time keep their order, the earlier first.
        var worst = Enumerable.Range(0, n).OrderByDescending(i => ms[i]).Take(WorstShown)
            .Select(i => string.Format(inv, "#{0} ({1:0.0} s, {2}) {3:0.0} ms {4:0} B{5}", i, i / 30.0, phase[i], ms[i], bytes[i], Collected(i)));
        Console.WriteLine("  worst frames: " + string.Join("; ", worst));
        // Collections are shown beside the bytes too, as for the worst frames.
        var allocating = play.Where(i => bytes[i] > 0).OrderByDescending(i => bytes[i]).Take(WorstShown)
            .Select(i => string.Format(inv, "#{0} {1:0} B{2}", i, bytes[i], Collected(i))).ToArray();
        // The count covers all play frames that allocated, while the list after it stops at
        // WorstShown.
        Console.WriteLine(string.Format(inv, "  play frames that allocated: {0}{1}{2}",
            play.Count(i => bytes[i] > 0), allocating.Length > 0 ? "; most: " : "", string.Join(", ", allocating)));
    }

    private static double[] Read(JsonElement f, string name) => f.GetProperty(name).EnumerateArray().Select(e => e.GetDouble()).ToArray();

    /// <summary>
    /// Indices come back in ascending order, and the array is empty when the phase did not occur,
    /// which callers check before they divide or take a maximum.
    /// </summary>
    private static int[] Frames(FramePhase[] phase, FramePhase which) => Enumerable.Range(0, phase.Length).Where(i => phase[i] == which).ToArray();
}
