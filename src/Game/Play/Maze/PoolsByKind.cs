using System.Globalization;
using Engine.Core;
using Framework.Pooling;

namespace Game.Play.Maze;

/// <summary>A spawner's pools, one per kind number, each made on the first request for its kind and named after it.</summary>
public sealed class PoolsByKind<TPool, TRecord, TInfo>
    where TPool : ObjectPool<TPool, TRecord, TInfo>, new()
    where TRecord : PoolObject<TPool, TRecord, TInfo>, new()
{
    private readonly Dictionary<int, LazyPool<TPool, TRecord, TInfo>> pools = [];

    /// <summary>Records made so far, of every kind.</summary>
    public int Size
    {
        get
        {
            var count = 0;
            foreach (var pool in pools.Values)
            {
                count += pool.Size;
            }

            return count;
        }
    }

    /// <summary>Makes the pool of <paramref name="kind"/> ahead, with one record made at its start, so that its first hand-out in play makes nothing.</summary>
    public void Prepare(Behaviour owner, string prefix, int kind, Template template)
    {
        if (!pools.ContainsKey(kind))
        {
            var pool = new LazyPool<TPool, TRecord, TInfo>();
            pool.Create(owner, prefix + kind.ToString(CultureInfo.InvariantCulture), template, startCount: 1);
            pools.Add(kind, pool);
        }
    }

    /// <summary>Makes the pool of <paramref name="kind"/> when it is not made yet, then records in it, asleep, until it holds at least <paramref name="count"/>.</summary>
    public void Reserve(Behaviour owner, string prefix, int kind, Template template, int count)
    {
        if (!pools.TryGetValue(kind, out var pool))
        {
            pool = new LazyPool<TPool, TRecord, TInfo>();
            pool.Create(owner, prefix + kind.ToString(CultureInfo.InvariantCulture), template);
            pools.Add(kind, pool);
        }

        pool.Reserve(count);
    }

    /// <summary>Records of <paramref name="kind"/> made so far.</summary>
    public int SizeOf(int kind) => pools.TryGetValue(kind, out var pool) ? pool.Size : 0;

    /// <summary>A record of kind <paramref name="kind"/>, or none when <paramref name="findTemplate"/> has no template for it.</summary>
    public TRecord? Pop(Behaviour owner, string prefix, int kind, Func<int, Template?> findTemplate, TInfo info)
    {
        ArgumentNullException.ThrowIfNull(findTemplate);
        if (!pools.TryGetValue(kind, out var pool))
        {
            var template = findTemplate(kind);
            if (template is null)
            {
                return null;
            }

            pool = new LazyPool<TPool, TRecord, TInfo>();
            pool.Create(owner, prefix + kind.ToString(CultureInfo.InvariantCulture), template);
            pools.Add(kind, pool);
        }

        return pool.Pop(info);
    }

    /// <summary>Returns every record handed out, pool by pool in the order they were made.</summary>
    public void ReturnAll()
    {
        foreach (var pool in pools.Values)
        {
            pool.ReturnAll();
        }
    }
}
