using Bloomguard.Engine;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>
/// Owns the game state and the timed actions. Delayed calls and float ramps run on pooled
/// records stepped once per frame in <see cref="Update"/>, so starting one allocates nothing;
/// they stand still in <see cref="GameState.pause"/> and are dropped, uncalled, when this
/// component is disabled or destroyed (a scene reload drops them all). Entering a state is
/// announced through <see cref="GameStateChanging"/>, so the flower and the windows follow it
/// without this class knowing them.
/// </summary>
public sealed class MainLogic : MonoSingleton<MainLogic>
{
    /// <summary>Draw the markers of attachment and path points.</summary>
    public bool showPoints;

    /// <summary>The level's settings, set when the scene is built.</summary>
    public GameSettings gs = new();

    [ReadOnly]
    public GameState currentGameState;

    static MainLogic()
    {
        World.RegisterStaticReset(static () => GameStateChanging = null);
    }

    /// <summary>
    /// Raised by <see cref="SetGameState"/> before the new state is stored: entering the main menu
    /// leaves the flower at rest behind the start window, entering the game closes that window,
    /// opens the panel and sets the flower growing. Listeners unsubscribe when they go.
    /// </summary>
    public static event Action<GameState>? GameStateChanging;

    private readonly List<TimedAction> _running = new();
    private readonly Stack<TimedAction> _free = new();
    private bool _stepping;
    private bool _enteredMenu;

    internal int PendingTimedActions
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].Active) n++;
            return n;
        }
    }

    public GameState GetGameState() => currentGameState;

    public void SetGameState(GameState newGameState)
    {
        if (newGameState < GameState.none || newGameState > GameState.pause)
            throw new ArgumentOutOfRangeException(nameof(newGameState), newGameState, "Not a game state.");
        GameStateChanging?.Invoke(newGameState);
        currentGameState = newGameState;
    }

    /// <summary>
    /// Loads the first scene of the build list again (at the end of this frame): the move to the next
    /// level. Unlike the game manager's restart it leaves the pools alone: the level ended
    /// seconds before, little is in flight, and a clone that dies with the scene is dropped
    /// by its pool when it needs the room.
    /// </summary>
    public void RestartScene() => World.Scenes.LoadScene(0);

    /// <summary>
    /// Calls <paramref name="action"/> once <paramref name="time"/> seconds of unpaused play have
    /// passed. The calling frame's time counts; a time of 0 or less calls it before returning.
    /// With an <paramref name="owner"/>, the call is dropped once the owner is destroyed.
    /// Pass a cached delegate on hot paths.
    /// </summary>
    public static void DelayedCall(float time, Action? action, Component? owner = null)
    {
        var logic = Instance;
        var t = logic.Begin(owner);
        if (t is null) return;
        t.IsFloat = false;
        t.Time = time;
        t.Action = action;
        logic.Launch(t);
    }

    /// <summary>
    /// Calls <paramref name="action"/> every frame with a value moving linearly from
    /// <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds of
    /// unpaused play, then <c>action(to)</c> and <c>actionEnd(to)</c>. With an
    /// <paramref name="owner"/>, the ramp stops, uncalled, once the owner is destroyed.
    /// </summary>
    public static void Float(float from, float to, float time, Action<float>? action, Action<float>? actionEnd, Component? owner = null)
    {
        var logic = Instance;
        var t = logic.Begin(owner);
        if (t is null) return;
        t.IsFloat = true;
        t.Time = time;
        t.From = from;
        t.To = to;
        t.FloatAction = action;
        t.EndAction = actionEnd;
        logic.Launch(t);
    }

    /// <summary>The first transform named <paramref name="name"/> in the subtree (itself included, inactive too, parents first).</summary>
    public static Transform? GetObjectByName(Transform? tr, string name) => tr?.FindInSubtree(name);

    protected override void Update()
    {
        // Entering the main menu waits for the first Update, after every Start of the first
        // frame, so the flower's own start (which sets it growing) is overridden and it waits
        // at zero height behind the start window.
        if (!_enteredMenu)
        {
            _enteredMenu = true;
            SetGameState(GameState.mainMenu);
        }
        StepAll();
    }

    protected override void OnDisable() => StopAll();

    protected override void OnDestroy()
    {
        StopAll();
        base.OnDestroy();
    }

    /// <summary>Makes room for this many timed actions at once, so the first busy moment in play allocates none.</summary>
    public void Reserve(int count)
    {
        _running.EnsureCapacity(count);
        _free.EnsureCapacity(count);
        for (int made = _running.Count + _free.Count; made < count; made++) _free.Push(new TimedAction());
    }

    private TimedAction? Begin(Component? owner)
    {
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning("Timed action not started: MainLogic is inactive.", this);
            return null;
        }
        var t = _free.Count > 0 ? _free.Pop() : new TimedAction();
        t.Active = true;
        t.Elapsed = 0f;
        t.Owner = owner;
        t.HasOwner = owner is not null;
        return t;
    }

    private void Launch(TimedAction t)
    {
        // The first step runs inside the call, like a routine's.
        int frame = World.Time.FrameCount;
        Step(t, World.Time.DeltaTime, frame);
        if (t.Active) _running.Add(t);
        else Recycle(t);
    }

    private void StepAll()
    {
        if (_running.Count == 0) return;
        int frame = World.Time.FrameCount;
        float dt = World.Time.DeltaTime;
        _stepping = true;
        try
        {
            // Actions started during this walk were stepped inside their call already.
            int count = _running.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _running[i];
                if (t.Active && t.Frame < frame) Step(t, dt, frame);
            }
        }
        finally
        {
            _stepping = false;
            Compact();
        }
    }

    private void Step(TimedAction t, float dt, int frame)
    {
        t.Frame = frame;
        if (t.HasOwner && !t.Owner.IsAlive())
        {
            t.Active = false;
            return;
        }
        bool paused = currentGameState == GameState.pause;
        try
        {
            if (t.Elapsed < t.Time)
            {
                if (!paused) t.Elapsed += dt;
                if (t.IsFloat) t.FloatAction?.Invoke(t.From + (t.To - t.From) * t.Elapsed / t.Time);
                return;
            }
            t.Active = false;
            if (t.IsFloat)
            {
                float to = t.To;
                var end = t.EndAction;
                t.FloatAction?.Invoke(to);
                end?.Invoke(to);
            }
            else
            {
                t.Action?.Invoke();
            }
        }
        catch (Exception e)
        {
            t.Active = false;
            World.Log.Error($"Timed action failed: {e}", this);
        }
    }

    private void StopAll()
    {
        for (int i = 0; i < _running.Count; i++) _running[i].Active = false;
        if (!_stepping) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var t = _running[read];
            if (t.Active) _running[write++] = t;
            else Recycle(t);
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    private void Recycle(TimedAction t)
    {
        t.Clear();
        _free.Push(t);
    }
}
