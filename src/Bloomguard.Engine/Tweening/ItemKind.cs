/*
 * Tells sequence playback whether an item drives a child, fires or waits.
 */
namespace Bloomguard.Engine.Tweening;

internal enum ItemKind : byte
{
    Tween,
    Callback,
    Interval,
}
