using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>One pending delayed call or float ramp; pooled by <see cref="MainLogic"/>.</summary>
internal sealed class TimedAction
{
    public bool IsFloat;
    public bool Active;
    public int Frame;
    public float Time;
    public float Elapsed;
    public float From;
    public float To;
    public Action? Action;
    public Action<float>? FloatAction;
    public Action<float>? EndAction;

    /// <summary>The component the action belongs to; the action is dropped, uncalled, once it is gone.</summary>
    public Component? Owner;
    public bool HasOwner;

    public void Clear()
    {
        Active = false;
        Action = null;
        FloatAction = null;
        EndAction = null;
        Owner = null;
        HasOwner = false;
    }
}
