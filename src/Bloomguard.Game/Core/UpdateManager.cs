using Bloomguard.Engine;

namespace Bloomguard.Game.Core;

/// <summary>
/// Calls registered callbacks every frame, every fixed step and after every frame, for components
/// that do their per-frame work through it. The lists are static so they outlive a scene reload;
/// every user removes its own callback when it is disabled or destroyed.
/// </summary>
public sealed class UpdateManager : MonoSingleton<UpdateManager>
{
    private static readonly CallbackList s_update = new();
    private static readonly CallbackList s_fixedUpdate = new();
    private static readonly CallbackList s_lateUpdate = new();
    private static bool _onScene;

    static UpdateManager()
    {
        World.RegisterStaticReset(static () =>
        {
            s_update.Clear();
            s_fixedUpdate.Clear();
            s_lateUpdate.Clear();
            _onScene = false;
        });
    }

    public static event Action UpdateThis
    {
        add => s_update.Add(value);
        remove => s_update.Remove(value);
    }

    public static event Action FixedUpdateThis
    {
        add => s_fixedUpdate.Add(value);
        remove => s_fixedUpdate.Remove(value);
    }

    public static event Action LateUpdateThis
    {
        add => s_lateUpdate.Add(value);
        remove => s_lateUpdate.Remove(value);
    }

    /// <summary>Makes room ahead for this many per-frame callbacks at once (the particles each have one).</summary>
    public static void Reserve(int updates) => s_update.Reserve(updates);

    internal static int UpdateCount => s_update.Count;
    internal static int LateUpdateCount => s_lateUpdate.Count;
    internal static bool OnScene => _onScene;

    /// <summary>Empties all three lists.</summary>
    public void Reset()
    {
        s_update.Clear();
        s_fixedUpdate.Clear();
        s_lateUpdate.Clear();
    }

    /// <summary>Before any manager has run in a scene, clears what earlier code may have left.</summary>
    public static void CheckOnScreen()
    {
        if (!_onScene) Instance.Reset();
    }

    protected override void Start() => _onScene = true;

    protected override void Update() => s_update.Dispatch(World.Log, nameof(UpdateThis));

    protected override void FixedUpdate() => s_fixedUpdate.Dispatch(World.Log, nameof(FixedUpdateThis));

    protected override void LateUpdate() => s_lateUpdate.Dispatch(World.Log, nameof(LateUpdateThis));
}
