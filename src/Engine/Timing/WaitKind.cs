/*
 * Selects which test Routine.Ready applies to decide a wait is over.
 */
namespace Engine;

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
    Routine,
}
