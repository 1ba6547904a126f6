namespace Bloomguard.Engine.Input;

/// <summary>Pointer and key state of the current frame, fed by the host.</summary>
public sealed class InputState
{
    // Filled in with the touch and key model.
    internal void BeginFrame(float realTime)
    {
        _ = realTime;
    }
}
