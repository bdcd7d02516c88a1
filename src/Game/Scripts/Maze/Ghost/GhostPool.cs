/*
 * Pools ghosts of one kind; GhostSpawner keeps one per kind number.
 */
using CORE;

public sealed class GhostPool : ObjectPool<GhostPool, GhostPoolObject, GhostInfo>
{
}
