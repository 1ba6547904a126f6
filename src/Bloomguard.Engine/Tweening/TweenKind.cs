/*
 * Selects what a tween reads and writes, or marks a sequence.
 */
namespace Bloomguard.Engine.Tweening;

internal enum TweenKind : byte
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    Scale,
    Color,
    FadeColor,
    FadeAlpha,
    Float,
    Sequence,
}
