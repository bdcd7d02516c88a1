using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Framework.Pooling;

namespace Bench.Framework;

/// <summary>
/// Taking every record of a pool of <see cref="Records"/> sleeping records, first made first, then
/// returning them all, as a stage of that many dots does when it is built and torn down. The time
/// per record must stay the same from a thousand records to a hundred thousand.
/// </summary>
[MemoryDiagnoser]
public class ObjectPoolBenchmarks
{
    private HeadlessHost _host = null!;
    private BenchPool _pool = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Records { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost();
        _pool = new SceneObject("pool").AddComponent<BenchPool>();
        _pool.prefab = new Template("item", static _ => { }) { StartsActive = false };
        _pool.initialPoolCount = 0;
        _host.Step();
        TakeAndReturnAll();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void TakeAndReturnAll()
    {
        for (var i = 0; i < Records; i++)
        {
            _pool.Pop();
        }

        _pool.PushAll();
    }

    public sealed class BenchPool : ObjectPool<BenchPool, BenchRecord>
    {
    }

    public sealed class BenchRecord : PoolObject<BenchPool, BenchRecord>
    {
        public override void WakeUp() => instance?.SetActive(true);

        public override void Sleep() => instance?.SetActive(false);
    }
}
