using Bloomguard.Engine.Audio;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Physics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine;

// The engine systems the frame drives, and where in the frame each one runs.
public sealed partial class World
{
    public InputState Input { get; private set; } = null!;
    public UiSystem Ui { get; private set; } = null!;
    public PhysicsWorld Physics { get; private set; } = null!;
    public TweenManager Tweens { get; private set; } = null!;
    public RenderWorld Rendering { get; private set; } = null!;
    public AudioSystem Audio { get; private set; } = null!;

    private void CreateSystems()
    {
        // Runs before the constructor sets Current, so systems get their world as an argument; Log
        // must already be set.
        Input = new InputState();
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem(Log);
    }

    private void RunInputPhase()
    {
        Input.BeginFrame(Time.RealTime);
        Ui.ProcessPointer();
    }

    private void RunFixedSystems() => Physics.FixedStep();

    private void RunTweenPhase() => Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);

    private void RunAfterLatePhase() => Rendering.UpdateVisibility();

    internal void OnSceneUnloaded()
    {
        Tweens.OnSceneUnloaded();
        // Saves written in the background during the level are on disk before the next one starts.
        _preferences?.Flush();
    }
}
