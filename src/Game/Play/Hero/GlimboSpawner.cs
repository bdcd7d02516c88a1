/*
 * Pops a pool record with the caller's GlimboInfo and hands out the hero it carries.
 */
using Engine.Core;
using Framework.Scenes;
using Game.Play.Maze;

namespace Game.Play.Hero;

/// <summary>Hands out heroes from one pool made on first use.</summary>
public sealed class GlimboSpawner : SingletonGameObject<GlimboSpawner>
{
    public Template? m_Glimbo;

    private readonly LazyPool<GlimboPool, GlimboPoolObject, GlimboInfo> pool = new();

    public int PoolSize => pool.Size;

    /// <summary>
    /// With no template set, the answer is null and the pool stays untouched.
    /// </summary>
    public Glimbo? Get(GlimboInfo info) => m_Glimbo is null ? null : pool.Pop(this, "GlimboPool", m_Glimbo, info).Glimbo;

    public void ReturnAll() => pool.ReturnAll();
}
