/*
 * Fixes the generic pool's type arguments for heroes, adding no behaviour.
 */
using Framework.Pooling;

namespace Game.Play.Hero;

public sealed class GlimboPool : ObjectPool<GlimboPool, GlimboPoolObject, GlimboInfo>
{
}
