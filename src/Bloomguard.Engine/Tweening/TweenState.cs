namespace Bloomguard.Engine.Tweening;

internal enum TweenState : byte
{
    /// <summary>Parked in the pool.</summary>
    Pooled,
    Active,

    /// <summary>Reached its end; its completion callback is running. Handles are inert already.</summary>
    Completing,
    Killed,
}
