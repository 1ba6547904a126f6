using System.Diagnostics;
using System.Globalization;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Hosting;
using Bloomguard.Game.Core;

namespace Bloomguard.Bench;

/// <summary>
/// The child side of <see cref="ColdStart"/>: starts the game the way its own entry point does
/// (flags to world, real data, real window), draws the first frame, plays 90 frames at 30 a
/// second, then reloads the scene a few times as the Next control does. Prints one JSON line.
/// </summary>
internal static class ColdStartChild
{
    private const int FirstFrames = 90;
    private const int Reloads = 5;
    private const int FramesBetweenReloads = 20;
    private const int Fps = 30;

    public static int Run(string preferencesPath)
    {
        long mainAt = Stopwatch.GetTimestamp();
        var ahead = AheadWork.Start(); // as the game does
        var options = new LaunchOptions { Autoplay = true, Seed = 11, PreferencesPath = preferencesPath };
        var world = GameSetup.Create(options, Console.Error, SceneRegistration.Register).World;
        using var window = GameWindow.Open(world);
        if (window is null)
        {
            Console.Error.WriteLine("the window did not open");
            return 1;
        }
        // As the game's window host does: the scene's first step off screen, its draw the window's
        // warm-up, then the pictures painted meanwhile uploaded.
        world.Step(LevelBench.FrameTime, window.WarmUp);
        window.PrepareAhead(ahead.Pictures);
        var pacer = new FramePacer();
        Action draw = () => window.Present(null, null);
        double tickMs = 1000.0 / Stopwatch.Frequency;
        double Frame()
        {
            long t0 = Stopwatch.GetTimestamp();
            window.UpdateLayout();
            world.Step(LevelBench.FrameTime, draw);
            return (Stopwatch.GetTimestamp() - t0) * tickMs;
        }

        var first = new FrameSamples(FirstFrames);
        first.Add(Frame());
        long firstFrameAt = Stopwatch.GetTimestamp();
        while (first.Count < FirstFrames)
        {
            pacer.Wait(Fps);
            first.Add(Frame());
        }

        var reloads = new List<string>();
        for (int r = 0; r < Reloads; r++)
        {
            pacer.Wait(Fps);
            MainLogic.Instance.RestartScene();
            double ms = Frame(); // the tap's frame: the old scene goes and the new one is built at its end
            pacer.Wait(Fps);
            ms += Frame(); // the new scene's first frame: its starts and first draw
            reloads.Add(ms.ToString("0.###", CultureInfo.InvariantCulture));
            for (int i = 0; i < FramesBetweenReloads; i++)
            {
                pacer.Wait(Fps);
                Frame();
            }
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{{\"mainAt\": {0}, \"firstFrameAt\": {1}, \"first90FramesMsP99\": {2:0.###}, \"reloadsMs\": [{3}]}}",
            mainAt, firstFrameAt, first.Percentile(99), string.Join(", ", reloads)));
        return world.Log.ErrorCount > 0 ? 1 : 0;
    }
}
