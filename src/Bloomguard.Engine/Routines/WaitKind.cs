/*
 * Selects the pass and clock by which RoutineRunner resumes a routine.
 */
namespace Bloomguard.Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
}
