/*
 * Selects an item's start in LayOut: timeline end, last start or given time.
 */
namespace Bloomguard.Engine.Tweening;

internal enum Placement : byte
{
    Append,
    Join,
    Insert,
}
