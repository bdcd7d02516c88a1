/*
 * Closes the generic ObjectPool over arrows and adds nothing of its own.
 */
using Framework.Pooling;

namespace Game.Play.Arrows;

public sealed class ArrowPool : ObjectPool<ArrowPool, ArrowPoolObject, ArrowInfo>
{
}
