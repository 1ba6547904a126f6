using System.Diagnostics;
using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Recording;
using Bloomguard.Desktop.Rendering;
using Bloomguard.Desktop.Rendering.Ui;
using Bloomguard.Engine;
using Raylib_cs;

namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// Plays the game in its window: feeds input, turns focus into pause, steps the world with the
/// window's drawing as the frame's draw phase, and paces frames to the game's target rate
/// (vertical sync off).
/// </summary>
public sealed class WindowHost
{
    /// <summary>Longest frame the game is told about; a frame that saves a PNG takes ~200 ms.</summary>
    public const float MaxFrameDelta = 0.1f;

    private readonly World _world;
    private readonly TextWriter _errors;
    private readonly FocusPause _focus = new();
    private readonly FrameTimeOverlay _overlay = new();
    private readonly FrameTimeKey _frameTimeKey;
    private readonly ScreenshotKey _screenshots = new();
    private readonly NoticeOverlay _notice = new();
    private RecordKey? _recordKey;
    private readonly FramePacer _pacer = new();
    private readonly RaylibInput _input = new();
    private readonly Action _drawFrame;
    private readonly Action<SceneRenderer> _drawOverlay;
    private GameWindow _window = null!;
    private bool _captureFailed;
    private int _width;
    private int _height;

    /// <summary>False while the built-in player drives the pointer, so the real mouse does not undo its taps.</summary>
    public bool FeedPointer { get; init; } = true;

    /// <summary>Records the run (and saves it so far on F9); null records nothing.</summary>
    public RunRecorder? Recorder { get; init; }

    /// <summary>Plays a record back instead of the window's input and time; null plays live.</summary>
    public ReplayFeed? Replay { get; init; }

    /// <summary>Where F9 says where it saved the record (besides the screen and the log).</summary>
    public TextWriter? Output { get; init; }

    /// <summary>Pictures the game shows only later (the bugs' faces and hearts), being painted: uploaded before the first frame.</summary>
    public AheadPainter? PaintAhead { get; init; }

    /// <summary>The game's icon at its sizes, being painted: given to the window as it opens.</summary>
    public AheadPainter? Icon { get; init; }

    /// <summary>Called once just before the first frame (after the window opened and warmed up).</summary>
    public Action? FramesStarting { get; init; }

    /// <summary>Called after each frame with its time in ms (input, logic, draw and swap; not the wait that follows).</summary>
    public Action<double>? FrameEnded { get; init; }

    public WindowHost(World world, TextWriter errors)
    {
        _world = world;
        _errors = errors;
        _drawFrame = DrawFrame;
        _drawOverlay = DrawOverlays;
        _frameTimeKey = new FrameTimeKey(_overlay);
    }

    public RunResult Run(int? frames, string? screenshotPath, StopSignal stop)
    {
        var result = new RunResult();
        if (Recorder is not null) _recordKey = new RecordKey(_world, Recorder, _notice, Output);
        var window = GameWindow.Open(_world);
        if (window is null)
        {
            _errors.WriteLine("Bloomguard: could not open a window on this display; try --headless.");
            result.ExitCode = App.ExitCodes.Usage;
            return result;
        }
        _window = window;
        if (Icon is not null)
        {
            Icon.Wait();
            WindowIcon.Apply();
        }
        var modes = new WindowModeSwitch(_world.Preferences);
        modes.Restore();
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        Recorder?.WindowSize(_width, _height);
        // One step before the first frame is shown: the scene's first-frame work (its components
        // starting, the leaves growing) and the uploads of what that made happen while the
        // window is still blank, so the frames the player sees start smooth. A replay takes the
        // record's own warm-up step, or none when the record was made without a window.
        if (Replay is null) Step(HeadlessRunner.FrameTime, false, window.WarmUp);
        else if (Replay.StartsWithWarmUp && Replay.TryNext(out float warmUp, out _)) Step(warmUp, false, window.WarmUp);
        else window.WarmUp();
        if (PaintAhead is not null) window.PrepareAhead(PaintAhead);
        try
        {
            Loop(result, frames, stop, modes);
            modes.Remember();
            if (screenshotPath is not null)
            {
                // However the run ended (frame limit, levels, a signal, the window closed), the last
                // frame is drawn once more, unchanged, and saved.
                _screenshots.Request(screenshotPath);
                DrawFrame();
                if (_captureFailed) result.ExitCode = App.ExitCodes.Failure;
            }
        }
        finally
        {
            window.Dispose();
        }
        return result;
    }

    private void Loop(RunResult result, int? frames, StopSignal stop, WindowModeSwitch modes)
    {
        FramesStarting?.Invoke();
        long last = Stopwatch.GetTimestamp();
        float delta = 1f / 30f;
        while (!stop.Requested && !_world.Application.QuitRequested && !Raylib.WindowShouldClose())
        {
            long start = Stopwatch.GetTimestamp();
            bool counted = true;
            modes.Update();
            _window.UpdateLayout();
            if (Replay is null)
            {
                if (result.Frames > 0) delta = MathF.Min((float)Stopwatch.GetElapsedTime(last, start).TotalSeconds, MaxFrameDelta);
                FeedLive();
            }
            else if (!Replay.TryNext(out delta, out counted))
            {
                break;
            }
            last = start;
            _frameTimeKey.Update();
            _screenshots.Update();
            _recordKey?.Update();

            bool lastFrame = frames is not null && result.Frames + 1 >= frames && counted;
            Step(delta, counted, _drawFrame);

            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (counted)
            {
                result.FrameTimes.Add(ms);
                result.Frames++;
            }
            _overlay.Record(ms, delta);
            FrameEnded?.Invoke(ms);
            if (lastFrame) break;
            // A replay keeps the recorded pace; a live run the game's frame rate.
            if (Replay is null) _pacer.Wait(_world.Application.TargetFrameRate);
            else FramePacer.WaitUntil(start, delta);
        }
    }

    /// <summary>The window's own focus, size and input, each change told to the recorder.</summary>
    private void FeedLive()
    {
        if (_focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
        {
            if (_focus.Paused) _input.Release(_world.Input);
            Recorder?.ApplicationPaused(_focus.Paused);
            _world.SetApplicationPaused(_focus.Paused);
        }
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width != _width || height != _height)
        {
            (_width, _height) = (width, height);
            Recorder?.WindowSize(width, height);
        }
        if (!_focus.Paused) _input.Feed(_world.Input, _window.Letterbox, FeedPointer);
    }

    private void Step(float delta, bool counted, Action draw)
    {
        var watcher = (IStepWatcher?)Recorder ?? Replay;
        watcher?.Stepping(delta, counted);
        _world.Step(delta, draw);
        watcher?.Stepped();
    }

    private void DrawOverlays(SceneRenderer renderer)
    {
        _overlay.Draw(renderer);
        _notice.Draw(renderer);
    }

    private void DrawFrame()
    {
        var capture = _screenshots.Take();
        var problem = capture is null ? null : OutputFile.Problem(capture);
        bool saved = _window.Present(_drawOverlay, problem is null ? capture : null);
        if (capture is null || (saved && problem is null)) return;
        _captureFailed = true;
        _world.Log.Error(problem is null ? $"Could not save the screenshot {capture}." : $"Could not save the screenshot {capture}: it {problem}.", this);
    }
}
