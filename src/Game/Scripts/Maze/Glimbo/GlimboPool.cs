/*
 * Fixes the type arguments of ObjectPool for heroes, adding no members.
 */
using CORE;

public sealed class GlimboPool : ObjectPool<GlimboPool, GlimboPoolObject, GlimboInfo>
{
}
