using Engine.Core;
using Framework.Scenes;
using Game.Play.Maze;

namespace Game.Play.Dots;

/// <summary>Hands out dots from one pool made on first use.</summary>
public sealed class PointSpawner : SingletonGameObject<PointSpawner>
{
    public Template? m_Dock;

    private readonly LazyPool<PointPool, PointPoolObject, PointInfo> pool = new();

    /// <summary>Every dot made so far (for checks that the pool does not grow).</summary>
    public int PoolSize => pool.Size;

    public Point? Get(PointInfo info) => m_Dock is null ? null : pool.Pop(this, "PointPool", m_Dock, info).Point;

    public void ReturnAll() => pool.ReturnAll();
}
