/*
 * Takes one run of the program from its arguments to an exit code. Run first answers the requests
 * that need no game, then makes the checks that can refuse to start, and only then hooks up the
 * stop signals, opens a record session if one is needed and builds the world through GameSetup.
 * HeadlessRunner or WindowHost plays the run, sharing one StopSignal with the signal handlers.
 * What comes back feeds the report, and later failures can still turn the exit code into Failure.
 */
using System.Runtime.InteropServices;
using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Hosting;
using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Recording;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;
using Bloomguard.Game.Core;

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
        if (options.Version)
        {
            output.WriteLine(GameVersion.Current.Line);
            return ExitCodes.Ok;
        }
        if (options.IconFolder is not null)
        {
            // A null from WriteAll means success; otherwise the text it returns is the reason
            // printed below.
            if (IconFiles.WriteAll(options.IconFolder) is not { } failure) return ExitCodes.Ok;
            errors.WriteLine($"Bloomguard: --write-icons: {failure}.");
            return ExitCodes.Failure;
        }
        // Only a folder named by the flag is checked here; without the flag, GameSetup falls back
        // to the data folder beside the program.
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
            // Cancelling the default action keeps the process alive, so the run can wind down and
            // the code after it still executes.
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
        // The seed is fixed before the session exists because the record header, the world and the
        // level options each read it from options. Left null, the header and level options would
        // take 0 while the world took the clock. A replay then overwrites it with the recorded
        // seed.
        options.Seed ??= (ulong)Environment.TickCount64;
        // Stays null only for a headless run with neither a replay nor a record path, hence the
        // null-conditional uses below.
        RecordSession? session;
        try
        {
            // Every windowed run records in memory, so F9 can save what happened so far.
            session = options.ReplayPath is not null ? RecordSession.ForReplay(options, GameVersion.Current.Version)
                : options.RecordPath is not null || !options.Headless ? RecordSession.ForRecording(options)
                : null;
        }
        catch (RecordException e)
        {
            errors.WriteLine($"Bloomguard: --replay {options.ReplayPath}: {e.Message}.");
            return ExitCodes.Usage;
        }
        try
        {
            // Started before the world is built so the background threads work during setup; a
            // headless run paints nothing and skips it.
            var ahead = options.Headless ? null : AheadWork.Start();
            // Create calls the session's DataChecked hook, which is what sets Recorder or Replay.
            // Both are null before this returns, so read them only afterwards.
            using var setup = GameSetup.Create(options, errors, registerScenes ?? SceneRegistration.Register, session?.Choices);
            if (session?.Notice is { } notice) errors.WriteLine($"warning: {notice}.");
            var replay = session?.Replay;
            var result = options.Headless
                ? replay is not null ? HeadlessRunner.Replay(setup.World, replay, options.Frames, stop) : HeadlessRunner.Run(setup.World, options.Frames, stop, session?.Recorder)
                : new WindowHost(setup.World, errors)
                {
                    FeedPointer = !options.Autoplay, PaintAhead = ahead?.Pictures, Icon = ahead?.Icon, Recorder = session?.Recorder, Replay = replay, Output = output,
                }.Run(options.Frames, options.ScreenshotPath, stop);
            int exit = result.ExitCode;
            setup.World.Preferences.Flush(); // a failed write in the last frames counts in the report
            var audio = setup.World.Audio;
            var report = RunReport.From(GameVersion.Current, result.Frames, setup.Levels, setup.World.Log.ErrorCount, result.FrameTimes, audio.StartedCount)
                with { MusicSeconds = audio.MusicSeconds };
            // This check and the two after it all run, so a failed report does not hide a replay
            // divergence or a broken record; each can only change the code to Failure.
            if (options.ReportPath is not null && !TryWriteReport(options.ReportPath, report, errors))
                exit = ExitCodes.Failure;
            if (session?.Finish() is { } divergence)
            {
                errors.WriteLine($"Bloomguard: the replay went otherwise than the record: {divergence}.");
                exit = ExitCodes.Failure;
            }
            if (session?.Recorder?.Writer.FileProblem is { } lost)
            {
                errors.WriteLine($"Bloomguard: the record {options.RecordPath} stopped being written: {lost}.");
                exit = ExitCodes.Failure;
            }
            return exit;
        }
        catch (DataFileException e)
        {
            // Bad shipped data: say which file and field, start nothing.
            errors.WriteLine($"Bloomguard: {e.Message}");
            return ExitCodes.Usage;
        }
        catch (RecordException e)
        {
            // Raised by the DataChecked hook inside Create. Recording errors already name --record
            // and its path, while replay errors hold only the reason and get their prefix here.
            errors.WriteLine(options.ReplayPath is not null ? $"Bloomguard: --replay {options.ReplayPath}: {e.Message}." : $"Bloomguard: {e.Message}.");
            return ExitCodes.Usage;
        }
        finally
        {
            // The setup is disposed on leaving the try block, before this. That order matters for
            // a replay: its preferences may lie in the scratch folder deleted here, and the store
            // must write and close first.
            session?.Dispose();
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>
    /// Reports an expected write failure and returns false instead of throwing, so Run can go on to
    /// its remaining checks.
    /// </summary>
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
