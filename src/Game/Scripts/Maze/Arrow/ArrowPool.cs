/*
 * Pools arrows through their ArrowPoolObject records, waking each with an ArrowInfo.
 */
using CORE;

public sealed class ArrowPool : ObjectPool<ArrowPool, ArrowPoolObject, ArrowInfo>
{
}
