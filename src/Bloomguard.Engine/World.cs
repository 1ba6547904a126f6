using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Routines;
using Bloomguard.Engine.Scenes;
using Bloomguard.Engine.Services;
using Bloomguard.Engine.Timing;

namespace Bloomguard.Engine;

/// <summary>
/// Everything the game runs in: scenes, clock, random, log, preferences and the engine systems.
/// One world is current at a time; creating a world resets every static the game keeps.
/// </summary>
public sealed partial class World
{
    private static readonly List<Action> ResetHooks = new();

    private readonly Func<IPreferences> _openPreferences;
    private IPreferences? _preferences;
    private float _fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        _preferences = options.Preferences;
        _openPreferences = options.OpenPreferences ?? (static () => new MemoryPreferences());
        Resources = new Resources(options.DataDirectory ?? AppContext.BaseDirectory);
        Routines = new RoutineRunner(Time, Log);
        Scenes = new SceneManager(this);
        Application = new ApplicationInfo(options.Platform ?? new DesktopPlatform());
        CreateSystems();
        Current = this;
        lock (ResetHooks)
            foreach (var reset in ResetHooks) reset();
    }

    /// <summary>The world the game code runs in. Tests create a fresh one per case.</summary>
    public static World Current { get; private set; } = null!;

    /// <summary>
    /// Registers a reset for static state that outlives scenes; it runs whenever a world is created.
    /// </summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (ResetHooks)
            if (!ResetHooks.Contains(reset)) ResetHooks.Add(reset);
    }

    public Log Log { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public IPreferences Preferences => _preferences ??= _openPreferences();
    public Resources Resources { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ApplicationInfo Application { get; }

    /// <summary>Set by the host for the frame being drawn, so systems can skip work headless.</summary>
    public bool Headless { get; set; } = true;


    /// <summary>
    /// Runs one frame. The order, which the game relies on:
    /// 1. input (and pointer routing to the interface, then to colliders);
    /// 2. fixed steps, 0.02 s each, as many as the accumulated game time holds, each followed by trigger contacts;
    /// 3. Start of components that have not started (those created during this frame start in the next one);
    /// 4. Update;
    /// 5. timed routines waiting for a frame or a time resume;
    /// 6. tweens advance;
    /// 7. LateUpdate, then the visibility test against the camera;
    /// 8. draw (the host's callback);
    /// 9. routines waiting for the end of the frame resume;
    /// 10. pending destructions take effect;
    /// 11. a pending scene load happens.
    /// Components of one phase run in creation order.
    /// </summary>
    public void Step(float realDelta, Action? draw = null)
    {
        Current = this;
        Time.BeginFrame(realDelta);

        RunInputPhase();

        _fixedAccumulator += Time.DeltaTime;
        Time.EnterFixed();
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            RunHook(HookMask.FixedUpdate);
            RunFixedSystems();
        }
        Time.LeaveFixed();

        RunStarts();
        RunHook(HookMask.Update);
        Routines.ResumeFrame();
        RunTweenPhase();
        RunHook(HookMask.LateUpdate);
        RunAfterLatePhase();

        if (draw is not null)
        {
            try
            {
                draw();
            }
            catch (Exception e)
            {
                Log.Error($"Drawing failed: {e}", this);
            }
        }

        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        Scenes.ApplyPending();
    }

}
