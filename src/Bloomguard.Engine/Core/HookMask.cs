/*
 * Bit flags, so one value can hold several hooks; HookList tests its own bit.
 */
namespace Bloomguard.Engine.Core;

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
