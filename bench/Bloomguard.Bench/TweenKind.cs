namespace Bloomguard.Bench;

/// <summary>The tween kinds timed one at a time, by the names the JSON keys them with.</summary>
internal enum TweenKind
{
    Float,
    Move,
    Scale,
    Rotate,
}
