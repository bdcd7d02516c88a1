using Engine.Core;
using Framework.Scenes;
using Game.Play.Maze;

namespace Game.Play.Arrows;

/// <summary>Hands out arrows from one pool made on first use; clearing the field returns them all.</summary>
public sealed class ArrowSpawner : SingletonGameObject<ArrowSpawner>
{
    public Template? m_Arrow;

    private readonly LazyPool<ArrowPool, ArrowPoolObject, ArrowInfo> pool = new();

    public Arrow? Get(ArrowInfo info) => m_Arrow is null ? null : pool.Pop(this, "ArrowPool", m_Arrow, info).Arrow;

    public void ReturnAll() => pool.ReturnAll();
}
