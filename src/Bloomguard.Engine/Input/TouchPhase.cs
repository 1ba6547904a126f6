namespace Bloomguard.Engine.Input;

/// <summary>Where a touch is in its life, as seen in one frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
