/*
 * Decides whether the tween system advances an instance or recycles it.
 */
namespace Engine;

internal enum TweenState
{
    Pooled,
    Alive,
    Dead,
}
