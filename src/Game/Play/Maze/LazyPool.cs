using Engine.Core;
using Framework.Pooling;

namespace Game.Play.Maze;

/// <summary>A spawner's pool, made under the spawner on the first hand-out with a start count of 0.</summary>
public sealed class LazyPool<TPool, TRecord, TInfo>
    where TPool : ObjectPool<TPool, TRecord, TInfo>, new()
    where TRecord : PoolObject<TPool, TRecord, TInfo>, new()
{
    private TPool? pool;

    public bool Exists => pool is not null;

    /// <summary>Records made so far.</summary>
    public int Size => pool?.Records.Count ?? 0;

    /// <summary>A record woken with <paramref name="info"/>, from the pool named <paramref name="name"/> under <paramref name="owner"/>.</summary>
    public TRecord Pop(Behaviour owner, string name, Template template, TInfo info)
    {
        if (pool is null)
        {
            Create(owner, name, template);
        }

        return Pop(info);
    }

    /// <summary>A record woken with <paramref name="info"/> from the pool made already.</summary>
    public TRecord Pop(TInfo info) =>
        (pool ?? throw new InvalidOperationException("The pool has not been made.")).Pop(info);

    /// <summary>Makes the pool object, with no records yet, or with <paramref name="startCount"/> made at its start.</summary>
    public void Create(Behaviour owner, string name, Template template, int startCount = 0)
    {
        ArgumentNullException.ThrowIfNull(owner);
        pool = owner.SceneObject.CreateChild(name).AddComponent<TPool>();
        pool.prefab = template;
        pool.initialPoolCount = startCount;
    }

    /// <summary>Makes records, asleep, until the pool made already holds at least <paramref name="count"/>.</summary>
    public void Reserve(int count) =>
        (pool ?? throw new InvalidOperationException("The pool has not been made.")).Reserve(count);

    /// <summary>Returns every record handed out, when the pool exists.</summary>
    public void ReturnAll() => pool?.PushAll();
}
