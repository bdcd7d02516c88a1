using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;

namespace Bench.Engine;

/// <summary>
/// One headless frame with 50 running tweens: endless moves, scales, fades and real-time sequences, plus
/// movers that start a fresh tween from each completion (the pooled churn of play).
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost();
        for (var i = 0; i < 10; i++)
        {
            var item = new SceneObject("item " + i);
            var sprite = item.AddComponent<SpriteRenderer>();
            item.Transform.DoMove(new Vector3(i, 3, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
            item.Transform.DoScale(1.2f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            sprite.DoFade(0.2f, 0.9f).SetLoops(-1, LoopType.Restart);
            Sequence.Create()
                .Append(item.Transform.DoRotateBy(new Vector3(0, 0, 90), 0.3f))
                .AppendInterval(0.1f)
                .Append(item.Transform.DoPunchScale(new Vector3(0.3f), 0.25f))
                .SetRealtime()
                .SetLoops(-1);
            new SceneObject("mover " + i).AddComponent<Stepper>();
        }

        // Warm: the pool holds what the churn needs and every list has its final size.
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Stepper : Behaviour
    {
        private Action? _next;
        private int _steps;

        protected override void Start()
        {
            _next = Next;
            Next();
        }

        private void Next()
        {
            _steps++;
            Transform.DoMove(new Vector3(_steps % 7, _steps % 5, 0), 0.1f).SetEase(Ease.Linear).OnComplete(_next);
        }
    }
}
