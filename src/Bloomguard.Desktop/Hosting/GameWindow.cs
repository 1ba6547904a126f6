using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Rendering;
using Bloomguard.Engine;
using Raylib_cs;
using Bloomguard.Desktop.Rendering.Ui;

namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// The native window and what draws into it: the world is drawn into a fixed 540x960 texture,
/// which is letterboxed into the (resizable) window. Owns the scene renderer and the sound device.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int GameWidth = 540;
    public const int GameHeight = 960;
    public const string Title = "Bloomguard";
    public const int MinWidth = GameWidth / 4;
    public const int MinHeight = GameHeight / 4;

    private static readonly Color BarColor = new(24, 26, 30, 255);
    private const int WarmUpDraws = 3;

    private readonly World _world;
    private readonly SceneRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly string? _scratch;
    private readonly EdgeSmoothing _smoothing;
    private RenderTexture2D _scene;
    private RenderTexture2D _view;

    private GameWindow(World world, string? scratch)
    {
        _world = world;
        _scratch = scratch;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        _scene = Raylib.LoadRenderTexture(GameWidth, GameHeight);
        // The smoothing samples between pixels.
        Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        _view = Raylib.LoadRenderTexture(GameWidth, GameHeight);
        Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        _smoothing = new EdgeSmoothing();
        if (!_smoothing.Valid) world.Log.Warning("The edge smoothing shader did not compile; edges are drawn as they are.", this);
        _renderer = new SceneRenderer(world);
        _audio = RaylibAudio.Open();
        world.Audio.Backend = _audio;
        world.Headless = false;
        world.Application.ScreenWidth = GameWidth;
        world.Application.ScreenHeight = GameHeight;
    }

    public Letterbox Letterbox { get; private set; } = Letterbox.Fit(GameWidth, GameHeight, GameWidth, GameHeight);

    /// <summary>
    /// Always draw the view into its own texture and copy that into the window, even when the
    /// window is exactly the view's size (where the picture otherwise goes straight in). For
    /// measuring one way against the other.
    /// </summary>
    public bool AlwaysCopy { get; set; }

    /// <summary>Mesh draw calls and items of the last presented frame.</summary>
    public DrawCounts DrawCounts => _renderer.Counts;

    /// <summary>Opens the window; null when the display refuses (the caller says so and stops).</summary>
    public static GameWindow? Open(World world)
    {
        RaylibBinding.BindAll();
        // Raylib's own warnings (a glyph a little taller than its size) are noise here; failures we log ourselves.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var scratch = InitInScratchFolder();
        if (!Raylib.IsWindowReady())
        {
            RemoveScratch(scratch);
            return null;
        }
        var window = new GameWindow(world, scratch);
        if (!MouseButtonHook.TryInstall(out var problem))
            world.Log.Info($"Presses are read once a frame, so a tap shorter than a frame may be missed: {problem}.", window);
        window.WarmUp();
        return window;
    }

    /// <summary>Re-reads the window size; call once a frame before feeding input.</summary>
    public void UpdateLayout() => Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), GameWidth, GameHeight);

    /// <summary>
    /// Draws the frame and shows it: the 3D picture, its edges smoothed, then the interface and
    /// the overlay (in game pixels, over everything). A capture path saves the picture before the
    /// swap; returns false when that failed.
    /// </summary>
    public bool Present(Action<SceneRenderer>? overlay, string? captureTo)
    {
        var box = Letterbox;
        if (!AlwaysCopy && box.X == 0f && box.Y == 0f && box.Width == GameWidth && box.Height == GameHeight)
        {
            // The window is the view's own size: the smoothed picture and the interface go straight
            // into it, sparing a full-window copy.
            DrawScene();
            Raylib.BeginDrawing();
            DrawSmoothedAndInterface(overlay);
        }
        else
        {
            DrawView(overlay);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            BeginCopy();
            Raylib.DrawTexturePro(_view.Texture, new Rectangle(0, 0, GameWidth, -GameHeight), new Rectangle(box.X, box.Y, box.Width, box.Height), default, 0f, Color.White);
            EndCopy();
        }
        bool saved = true;
        if (captureTo is not null)
        {
            Rlgl.DrawRenderBatchActive();
            saved = ScreenCapture.SaveBackBuffer(captureTo);
        }
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>Pictures the game will show later: once painted (this waits for that), uploaded now, before the first frame, so none stalls a frame in play.</summary>
    public void PrepareAhead(AheadPainter painted) => _renderer.PrepareAhead(painted);

    /// <summary>
    /// Before the first frame is shown (the window does it once as it opens): uploads every mesh,
    /// picture and font the world holds and draws the view a few times off screen, so the
    /// shaders' first use and the drawing code's first calls do not land in the frames the player
    /// sees. Cheap to repeat: only what is new is uploaded.
    /// </summary>
    public void WarmUp()
    {
        _renderer.Prepare(_world, FrameTimeOverlay.FontSize);
        for (int i = 0; i < WarmUpDraws; i++) DrawView(null);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The game view: the 3D picture, its edges smoothed, then the interface and the overlay.</summary>
    private void DrawView(Action<SceneRenderer>? overlay)
    {
        DrawScene();
        Raylib.BeginTextureMode(_view);
        DrawSmoothedAndInterface(overlay);
        Raylib.EndTextureMode();
    }

    private void DrawScene()
    {
        Raylib.BeginTextureMode(_scene);
        Raylib.ClearBackground(Color.Black);
        _renderer.DrawScene(_world, GameWidth, GameHeight);
        Raylib.EndTextureMode();
    }

    /// <summary>Into the bound target of the view's size: the 3D picture, its edges smoothed, then the interface and the overlay.</summary>
    private void DrawSmoothedAndInterface(Action<SceneRenderer>? overlay)
    {
        BeginCopy();
        _smoothing.Draw(_scene.Texture, GameWidth, GameHeight);
        EndCopy();
        _renderer.DrawScreen(_world, GameHeight);
        overlay?.Invoke(_renderer);
    }

    // A picture's alpha is not coverage (blending leaves it below 1 in places): copy it, do not blend it.
    private static void BeginCopy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    private static void EndCopy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        _world.Audio.Backend = null;
        _audio.Dispose();
        _renderer.Dispose();
        _smoothing.Dispose();
        if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _view = default;
        _scene = default;
        Raylib.CloseWindow();
        MouseButtonHook.Forget();
        RemoveScratch(_scratch);
    }

    // Raylib saves its own F12 screenshots into the folder that was current when the window
    // opened; open it from a scratch folder so those copies never land next to ours.
    private static string? InitInScratchFolder()
    {
        var cwd = Directory.GetCurrentDirectory();
        string? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("bloomguard-raylib-").FullName;
            Directory.SetCurrentDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scratch = null;
        }
        try
        {
            Raylib.InitWindow(GameWidth, GameHeight, Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(cwd);
        }
        return scratch;
    }

    private static void RemoveScratch(string? scratch)
    {
        if (scratch is null) return;
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp folder left behind does no harm.
        }
    }
}
