/*
 * Ties the generic pool to dots, adding no behaviour of its own.
 */
using CORE;

public sealed class PointPool : ObjectPool<PointPool, PointPoolObject, PointInfo>
{
}
