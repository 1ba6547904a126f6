using System.Runtime.InteropServices;
using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Hosting;
using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;
using Bloomguard.Game.Core;
using Bloomguard.Game.Ui;

namespace Bloomguard.Desktop.App;

/// <summary>From the command line to an exit status: flags, checks, world, the run, the report.</summary>
public static class GameApp
{
    /// <param name="registerScenes">Fills the build list; <see cref="SceneRegistration.Register"/> unless a test brings its own.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors,
        Func<World, LaunchOptions, ILevelStats>? registerScenes = null)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            errors.WriteLine($"Bloomguard: {parsed.Error}");
            errors.Write(CommandLine.Usage);
            return ExitCodes.Usage;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            output.Write(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (options.DataDirectory is not null && !Directory.Exists(options.DataDirectory))
        {
            errors.WriteLine($"Bloomguard: --data: folder '{options.DataDirectory}' not found.");
            return ExitCodes.Usage;
        }
        if (!options.Headless)
        {
            var problem = DisplayEnvironment.Problem();
            if (problem is not null)
            {
                errors.WriteLine(problem);
                return ExitCodes.Usage;
            }
        }

        var stop = new StopSignal();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop.Request();
        };
        Console.CancelKeyPress += onCancel;
        // A polite kill, or the terminal going away, ends the run like Ctrl+C: the report and screenshot are still written.
        Action<PosixSignalContext> onSignal = ctx =>
        {
            ctx.Cancel = true;
            stop.Request();
        };
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, onSignal);
        using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, onSignal);
        try
        {
            using var setup = GameSetup.Create(options, errors, registerScenes ?? SceneRegistration.Register);
            var result = options.Headless
                ? HeadlessRunner.Run(setup.World, options.Frames, stop)
                : new WindowHost(setup.World, errors) { FeedPointer = !options.Autoplay, PaintAhead = GameSprites.All.Values }.Run(options.Frames, options.ScreenshotPath, stop);
            var audio = setup.World.Audio;
            var report = RunReport.From(result.Frames, setup.Levels, setup.World.Log.ErrorCount, result.FrameTimes, audio.StartedCount)
                with { MusicSeconds = audio.MusicSeconds };
            if (options.ReportPath is not null && !TryWriteReport(options.ReportPath, report, errors))
                return ExitCodes.Failure;
            return result.ExitCode;
        }
        catch (DataFileException e)
        {
            // Bad shipped data: say which file and field, start nothing.
            errors.WriteLine($"Bloomguard: {e.Message}");
            return ExitCodes.Usage;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    private static bool TryWriteReport(string path, RunReport report, TextWriter errors)
    {
        if (OutputFile.Problem(path) is { } problem)
        {
            errors.WriteLine($"Bloomguard: could not write the report {path}: it {problem}.");
            return false;
        }
        try
        {
            report.WriteTo(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Bloomguard: could not write the report {path}: {e.Message}");
            return false;
        }
    }
}
