using System.Diagnostics;
using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Rendering;
using Bloomguard.Engine;
using Raylib_cs;

namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// The game in a window: a fixed 540x960 view drawn into a texture and letterboxed into a
/// resizable window, paced to the game's target frame rate without vertical sync.
/// </summary>
public sealed class WindowHost
{
    public const int GameWidth = 540;
    public const int GameHeight = 960;
    public const string Title = "Bloomguard";

    /// <summary>Longest frame the game is told about; a frame that saves a PNG takes ~200 ms.</summary>
    public const float MaxFrameDelta = 0.1f;

    private static readonly Color BarColor = new(24, 26, 30, 255);

    private readonly World _world;
    private readonly TextWriter _errors;
    private readonly FocusPause _focus = new();
    private readonly FrameTimeOverlay _overlay = new();
    private readonly FramePacer _pacer = new();
    private readonly RaylibInput _input = new();
    private readonly Action _drawFrame;
    private ISceneRenderer _renderer = null!;
    private RenderTexture2D _view;
    private Letterbox _letterbox;
    private string? _captureTo;
    private bool _captureFailed;

    public WindowHost(World world, TextWriter errors)
    {
        _world = world;
        _errors = errors;
        _drawFrame = DrawFrame;
    }

    public RunResult Run(int? frames, string? screenshotPath, StopSignal stop)
    {
        var result = new RunResult();
        // Raylib's own warnings (a glyph a little taller than its size) are noise here; failures we log ourselves.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        OpenWindow();
        if (!Raylib.IsWindowReady())
        {
            _errors.WriteLine("Bloomguard: could not open a window on this display; try --headless.");
            result.ExitCode = App.ExitCodes.Usage;
            return result;
        }
        try
        {
            Raylib.SetWindowMinSize(GameWidth / 4, GameHeight / 4);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(0);
            _view = Raylib.LoadRenderTexture(GameWidth, GameHeight);
            Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
            _renderer = new SceneRenderer(_world);
            _world.Headless = false;
            _world.Application.ScreenWidth = GameWidth;
            _world.Application.ScreenHeight = GameHeight;
            Loop(result, frames, screenshotPath, stop);
            if (_captureFailed && screenshotPath is not null) result.ExitCode = App.ExitCodes.Failure;
        }
        finally
        {
            _renderer?.Dispose();
            if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
            Raylib.CloseWindow();
            RemoveScratch();
        }
        return result;
    }

    // Raylib saves its own F12 screenshots into the folder that was current when the window
    // opened; open it from a scratch folder so those copies never land next to ours.
    private string? _scratch;

    private void OpenWindow()
    {
        var cwd = Directory.GetCurrentDirectory();
        try
        {
            _scratch = Directory.CreateTempSubdirectory("bloomguard-raylib-").FullName;
            Directory.SetCurrentDirectory(_scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _scratch = null;
        }
        try
        {
            Raylib.InitWindow(GameWidth, GameHeight, Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(cwd);
        }
    }

    private void RemoveScratch()
    {
        if (_scratch is null) return;
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp folder left behind does no harm.
        }
    }

    private void Loop(RunResult result, int? frames, string? screenshotPath, StopSignal stop)
    {
        long last = Stopwatch.GetTimestamp();
        float delta = 1f / 30f;
        while (!stop.Requested && !_world.Application.QuitRequested && !Raylib.WindowShouldClose())
        {
            long start = Stopwatch.GetTimestamp();
            if (result.Frames > 0) delta = MathF.Min((float)Stopwatch.GetElapsedTime(last, start).TotalSeconds, MaxFrameDelta);
            last = start;

            if (_focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
            {
                if (_focus.Paused) _input.Release(_world.Input);
                _world.SetApplicationPaused(_focus.Paused);
            }
            _letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), GameWidth, GameHeight);
            if (!_focus.Paused) _input.Feed(_world.Input, _letterbox);
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) _captureTo = ScreenshotFiles.NextPath(Directory.GetCurrentDirectory());

            bool lastFrame = frames is not null && result.Frames + 1 >= frames;
            if (lastFrame && screenshotPath is not null) _captureTo = screenshotPath;

            _world.Step(delta, _drawFrame);

            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            result.FrameTimes.Add(ms);
            result.Frames++;
            _overlay.Record(ms, delta);
            if (lastFrame) break;
            _pacer.Wait(_world.Application.TargetFrameRate);
        }
    }

    private void DrawFrame()
    {
        Raylib.BeginTextureMode(_view);
        Raylib.ClearBackground(Color.Black);
        _renderer.Draw(_world, GameWidth, GameHeight);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        var source = new Rectangle(0, 0, GameWidth, -GameHeight);
        var dest = new Rectangle(_letterbox.X, _letterbox.Y, _letterbox.Width, _letterbox.Height);
        Raylib.DrawTexturePro(_view.Texture, source, dest, default, 0f, Color.White);
        _overlay.Draw((int)_letterbox.X + 8, (int)_letterbox.Y + 8);
        if (_captureTo is not null)
        {
            Rlgl.DrawRenderBatchActive();
            if (!ScreenCapture.SaveBackBuffer(_captureTo))
            {
                _captureFailed = true;
                _world.Log.Error($"Could not save the screenshot {_captureTo}.", this);
            }
            _captureTo = null;
        }
        Raylib.EndDrawing();
    }
}
