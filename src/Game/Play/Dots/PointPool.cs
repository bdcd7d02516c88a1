/*
 * Binds the generic object pool to dots, woken with PointInfo.
 */
using Framework.Pooling;

namespace Game.Play.Dots;

public sealed class PointPool : ObjectPool<PointPool, PointPoolObject, PointInfo>
{
}
