using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Timing;

namespace Bench.Engine;

/// <summary>One headless frame of a world of 1,000 objects, each with a behaviour that updates.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            new SceneObject("mover " + i).AddComponent<Drifter>();
        }

        // Warm: starts have run and every list has its final size.
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Drifter : Behaviour
    {
        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.X += Time.DeltaTime;
            Transform.LocalPosition = p;
        }
    }
}
