/*
 * Times what the window's Present call costs while a level runs, and puts that beside a bare clear
 * and swap on the same display. Measure opens one window and one world and uses them in a fixed
 * order: warm-up, two short Variant runs, a restarted level recorded to its end, then the floor.
 * Drawing happens in a callback handed to World.Step, so the clock covers presenting and not the
 * game logic or the pacing wait. The per-frame counts are gathered beside the timings, and
 * everything goes to the report and the console at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Hosting;
using Bloomguard.Desktop.Rendering.Ui;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Sprites;
using Bloomguard.Game.Ui;
using Raylib_cs;

namespace Bloomguard.Bench;

/// <summary>
/// Draw time in the real window, paced at the game's 30 frames a second: one whole level (start
/// window, growth with the drop shower pouring, the win, the end-of-level window, up to the tap on
/// Next), after a warm-up by wall time in an earlier level. Then, in the same window, the floor:
/// frames that only clear and swap.
/// </summary>
internal static class WindowBench
{
    private const int FloorFrames = 150;
    private const int VariantFrames = 150;
    /// <summary>
    /// Upper bound on the recorded level: 30 frames a second for 300 seconds, or 9000 frames. It is
    /// also the capacity given to the sample lists of that level.
    /// </summary>
    private const int MaxFrames = 30 * 300;
    private const int Fps = 30;

    /// <param name="shots">When given, a folder for a picture of each way of filling the window.</param>
    public static void Measure(BenchReport report, Log log, double warmSeconds, string? shots)
    {
        // Set to null before the checks below, so both early returns leave these figures marked as
        // not measured.
        report.Set("drawMsP50", null);
        report.Set("drawMsP99", null);
        report.Set("drawCallsPerFrame", null);
        report.Set("drawCallsPerFrameMax", null);
        report.Set("drawInstancedCallsPerFrame", null);
        report.Set("drawItemsPerFrame", null);
        var problem = DisplayEnvironment.Problem();
        if (problem is not null)
        {
            Console.WriteLine($"draw: not measured ({problem})");
            return;
        }
        var world = LevelBench.CreateWorld(log, out var shower);
        // The window is disposed when Measure returns, so everything that draws, the floor
        // included, has to stay inside this method.
        using var window = GameWindow.Open(world);
        if (window is null)
        {
            Console.WriteLine("draw: not measured (the window did not open)");
            return;
        }
        window.PrepareAhead(AheadPainter.Start(GameSprites.Everything)); // as the game does, before the first frame

        var samples = new FrameSamples(MaxFrames);
        long drawBytes = 0;
        bool recording = false;
        double tickMs = 1000.0 / Stopwatch.Frequency;
        // One callback serves the warm-up, the loading frame and the measured level. It presents
        // each time but keeps figures only while recording is on, which leaves the earlier frames
        // out of the samples and the byte total.
        Action draw = () =>
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            window.Present(null, null);
            long t1 = Stopwatch.GetTimestamp();
            if (!recording) return;
            samples.Add((t1 - t0) * tickMs);
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        };
        // The warm-up is not paced, so it gets through as many frames as it can in the time. It
        // draws through the same callback as the measured level, so the drawing code is compiled
        // by then as well.
        var warm = WarmUp.Run(() =>
        {
            window.UpdateLayout();
            world.Step(LevelBench.FrameTime, draw);
        }, warmSeconds);

        // The two ways of putting the view into a window of its own size, on the same level in turn.
        var pacer = new FramePacer();
        // Each run starts where the one before left the level. Variant turns AlwaysCopy off when
        // it ends, so the measured level below is drawn the direct way.
        var copy = Variant(window, world, pacer, alwaysCopy: true, shots is null ? null : Path.Combine(shots, "letterbox-copy.png"));
        var direct = Variant(window, world, pacer, alwaysCopy: false, shots is null ? null : Path.Combine(shots, "letterbox-direct.png"));
        report.Set("drawCopyMsP50", copy.Percentile(50));
        report.Set("drawDirectMsP50", direct.Percentile(50));

        // The measured level: from its first frame to the tap on Next that loads the next one.
        var previous = MainLogic.Instance;
        previous.RestartScene();
        // Stepped before recording is switched on, so the cost of the loading frame stays out of
        // the figures.
        world.Step(LevelBench.FrameTime, draw); // the frame that loads it
        // Has to be read after the step that loads the level, because the loop below compares
        // against this instance to notice when the level has been replaced.
        var level = MainLogic.Instance;
        recording = true;
        var drawn = new FrameSamples(MaxFrames);
        var live = new FrameSamples(MaxFrames);
        var bugs = new FrameSamples(MaxFrames);
        var calls = new FrameSamples(MaxFrames);
        var instanced = new FrameSamples(MaxFrames);
        var items = new FrameSamples(MaxFrames);
        int winAt = -1, endShownAt = -1;
        // Normally ends at the break below; the bound stops a level that is never replaced after
        // about five minutes at the paced rate.
        while (samples.Count < MaxFrames)
        {
            pacer.Wait(Fps);
            window.UpdateLayout();
            world.Step(LevelBench.FrameTime, draw);
            // Leaves before the counts are taken, so the frame that replaced the level adds none,
            // though a draw timed during that step stays in the samples.
            if (!ReferenceEquals(MainLogic.Instance, level)) break; // Next was tapped: the next level is loading
            // The test for a negative value keeps the first frame on which the win is seen. The
            // number is the count of samples after that frame's draw, so it starts from 1, and -1
            // in the printed line means it was not seen. The end window below works the same way.
            if (winAt < 0 && FlowerController.Instance.GetNewStateFlower() == StateFlower.win) winAt = samples.Count;
            if (endShownAt < 0 && EndLevelUI.Instance.IsShown) endShownAt = samples.Count;
            drawn.Add(DropShower.CountDrawn(shower.Pool));
            live.Add(DropShower.CountLive(shower.Pool));
            bugs.Add(BugSwarm.CountLive());
            var counts = window.DrawCounts;
            calls.Add(counts.Calls);
            instanced.Add(counts.InstancedCalls);
            items.Add(counts.Items);
        }
        recording = false;

        // The floor keeps the same pacing but skips the world and Present. The wait comes before
        // the clock starts, so only clearing and ending the frame are timed.
        var floor = new FrameSamples(FloorFrames);
        for (int i = 0; i < FloorFrames; i++)
        {
            pacer.Wait(Fps);
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            floor.Add((Stopwatch.GetTimestamp() - t0) * tickMs);
        }

        double p50 = samples.Percentile(50), p99 = samples.Percentile(99), floor50 = floor.Percentile(50);
        report.Set("drawMsP50", p50);
        report.Set("drawMsP99", p99);
        report.Set("drawFloorMsP50", floor50);
        report.Set("drawFloorMsP99", floor.Percentile(99));
        // How many times the floor a median draw costs: 6 ms over a floor of 2 ms gives 3.
        report.Set("drawFloorRatio", p50 / floor50);
        // This is the median of live pooled particles; the number in view and not faded out goes
        // only to the console.
        report.Set("drawParticles", live.Percentile(50));
        report.Set("drawBugs", bugs.Percentile(50));
        report.Set("drawCallsPerFrame", calls.Percentile(50));
        report.Set("drawCallsPerFrameMax", calls.Max());
        report.Set("drawInstancedCallsPerFrame", instanced.Percentile(50));
        report.Set("drawItemsPerFrame", items.Percentile(50));

        var inv = CultureInfo.InvariantCulture;
        var box = window.Letterbox;
        Console.WriteLine(string.Format(inv,
            "draw (window {0:0}x{1:0}, view 540x960, paced at {2} fps): {3} frames of one whole level; won at frame {4}, end window shown at frame {5}; {6}",
            box.Width, box.Height, Fps, samples.Count, winAt, endShownAt, warm.Describe()));
        Console.WriteLine(string.Format(inv,
            "  live pooled particles {0:0} to {1:0} (median {2:0}), of them drawn (in view, not faded out): median {3:0}, max {4:0}; live bugs {5:0} to {6:0} (median {7:0})",
            live.Min(), live.Max(), live.Percentile(50), drawn.Percentile(50), drawn.Max(), bugs.Min(), bugs.Max(), bugs.Percentile(50)));
        Console.WriteLine(string.Format(inv,
            "  mesh draw calls per frame: median {0:0} ({1:0} of them instanced), max {2:0}; items drawn per frame: median {3:0}, max {4:0}",
            calls.Percentile(50), instanced.Percentile(50), calls.Max(), items.Percentile(50), items.Max()));
        // The divisor is at least 1, so a run with no samples prints 0 bytes instead of dividing
        // by zero.
        Console.WriteLine(string.Format(inv, "  draw ms per frame: median {0:0.00}, p99 {1:0.00}, max {2:0.00}; bytes allocated per draw {3:0.##}",
            p50, p99, samples.Max(), drawBytes / (double)System.Math.Max(1, samples.Count)));
        Console.WriteLine(string.Format(inv,
            "  the view into a window of its size: straight in {0:0.00} ms median, through its own texture and a copy {1:0.00} ms ({2} frames each){3}",
            direct.Percentile(50), copy.Percentile(50), VariantFrames, shots is null ? "" : $"; pictures in {shots}"));
        Console.WriteLine(string.Format(inv, "  floor (clear and swap only): median {0:0.00}, p99 {1:0.00}; draw / floor {2:0.0}x",
            floor50, floor.Percentile(99), p50 / floor50));
    }

    /// <summary>Draw times of one way of filling the window, paced; the last frame is saved as a picture when asked (and not timed).</summary>
    private static FrameSamples Variant(GameWindow window, Bloomguard.Engine.World world, FramePacer pacer, bool alwaysCopy, string? shot)
    {
        // Stays set on the shared window for the whole run, picture included, and is put back to
        // false before returning.
        window.AlwaysCopy = alwaysCopy;
        var samples = new FrameSamples(VariantFrames);
        double tickMs = 1000.0 / Stopwatch.Frequency;
        // Separate from the callback in Measure, so these times go to this run's own list and need
        // no recording switch.
        Action draw = () =>
        {
            long t0 = Stopwatch.GetTimestamp();
            window.Present(null, null);
            samples.Add((Stopwatch.GetTimestamp() - t0) * tickMs);
        };
        for (int i = 0; i < VariantFrames; i++)
        {
            pacer.Wait(Fps);
            window.UpdateLayout();
            world.Step(LevelBench.FrameTime, draw);
        }
        if (shot is not null)
        {
            // The full path is taken first because a bare file name has an empty directory part,
            // which CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(shot))!);
            // An extra step with its own callback, so saving the picture adds no sample. It also
            // moves the level on, so a run with a picture advances it 151 frames instead of 150.
            world.Step(LevelBench.FrameTime, () => window.Present(null, shot));
        }
        window.AlwaysCopy = false;
        return samples;
    }
}
