/*
 * The frame update skips tweens not Alive; compaction recycles Dead ones.
 */
namespace Engine.Tweening;

internal enum TweenState
{
    Pooled,
    Alive,
    Dead,
}
