/*
 * Tells Routine.Ready which test ends the current wait.
 */
namespace Engine.Timing;

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
    Routine,
}
