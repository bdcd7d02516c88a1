/*
 * Tests ObjectPool through a small pool and record type that count their sleeps and remember the
 * last wake-up value. The constructor sets up a pool of three sleeping records, and the tests then
 * move records with Pop, Push, PushAll and ReturnToPool. The central rule is that Pop wakes the
 * sleeping record that was created first, and adds a record only when none sleeps. FirstSleeping
 * states that rule as a plain scan over Records.
 */
using Engine.Core;
using Engine.Hosting;
using Framework.Pooling;

namespace Framework.Tests.Pooling;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestPool _pool;

    public ObjectPoolTests()
    {
        var holder = new SceneObject("pool");
        _pool = holder.AddComponent<TestPool>();
        _pool.prefab = new Template("item", root => root.AddComponent<Marker>());
        _pool.initialPoolCount = 3;
        // The first step runs the pool's start, which creates the records, so the prefab and the
        // count must be set before it.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void StartMakesTheInitialRecordsAsleepUnderThePool()
    {
        Assert.Equal(3, _pool.Records.Count);
        Assert.All(_pool.Records, r => Assert.True(r.inPool));
        Assert.All(_pool.Records, r => Assert.False(r.instance!.ActiveSelf));
        Assert.All(_pool.Records, r => Assert.Same(_pool.Transform, r.instance!.Transform.Parent));
        // Creation itself puts a record to sleep once, so later tests count sleeps from 1.
        Assert.All(_pool.Records, r => Assert.Equal(1, r.Sleeps));
    }

    [Fact]
    public void PopHandsOutTheFirstSleepingRecordInCreationOrder()
    {
        var a = _pool.Pop();
        var b = _pool.Pop();
        // All three records are now awake, so once b is pushed it is the only one the next Pop can
        // reuse.
        _pool.Pop();
        _pool.Push(b);

        Assert.Same(b, _pool.Pop());
        Assert.Same(_pool.Records[0], a);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 70)]
    [InlineData(3, 5000)]
    public void EveryPopTakesTheFirstSleepingRecordWhateverOrderTheyCameBackIn(int seed, int records)
    {
        // Pools of more than 64 and 4,096 records keep their sleeping places over several summary levels.
        var random = new Random(seed);
        var awake = new List<TestRecord>();
        // Popping more often than the three initial records makes the pool grow to the wanted
        // size, with every record awake.
        for (var i = 0; i < records; i++)
        {
            awake.Add(_pool.Pop());
        }

        for (var step = 0; step < 4 * records; step++)
        {
            // About two steps in three return a random record, so sleeping places appear all over
            // the pool and not only at its end.
            if (awake.Count > 0 && random.Next(3) > 0)
            {
                var back = awake[random.Next(awake.Count)];
                awake.Remove(back);
                _pool.Push(back);
                continue;
            }

            // The scan must come before Pop, which clears the flag the scan reads.
            var expected = FirstSleeping();
            var taken = _pool.Pop();
            if (expected is null)
            {
                // With nothing asleep, Pop must have added a record, and new records go to the
                // end.
                Assert.Same(_pool.Records[^1], taken);
            }
            else
            {
                Assert.Same(expected, taken);
            }

            Assert.False(taken.inPool);
            awake.Add(taken);
        }
    }

    [Fact]
    public void PopOnAFullyAwakePoolGrowsByOne()
    {
        _pool.Pop();
        _pool.Pop();
        _pool.Pop();

        var extra = _pool.Pop(7);

        Assert.Equal(4, _pool.Records.Count);
        Assert.False(extra.inPool);
        Assert.Equal(7, extra.LastInfo);
        Assert.True(extra.instance!.ActiveSelf);
    }

    [Fact]
    public void PushAllSleepsOnlyTheAwakeRecords()
    {
        var a = _pool.Pop();
        _pool.PushAll();

        Assert.All(_pool.Records, r => Assert.True(r.inPool));
        // One sleep from creation and one from PushAll; the record that stayed asleep remains at
        // 1.
        Assert.Equal(2, a.Sleeps);
        Assert.Equal(1, _pool.Records[1].Sleeps);
    }

    [Fact]
    public void ReturnToPoolPutsTheRecordBack()
    {
        var a = _pool.Pop();
        a.ReturnToPool();

        Assert.True(a.inPool);
        Assert.False(a.instance!.ActiveSelf);
    }

    private TestRecord? FirstSleeping()
    {
        foreach (var record in _pool.Records)
        {
            if (record.inPool)
            {
                return record;
            }
        }

        return null;
    }

    private sealed class Marker : Behaviour
    {
    }

    private sealed class TestPool : ObjectPool<TestPool, TestRecord, int>
    {
    }

    private sealed class TestRecord : PoolObject<TestPool, TestRecord, int>
    {
        public int Sleeps { get; private set; }

        public int LastInfo { get; private set; }

        public override void Sleep()
        {
            Sleeps++;
            instance?.SetActive(false);
        }

        public override void WakeUp(int info)
        {
            LastInfo = info;
            instance?.SetActive(true);
        }
    }
}
