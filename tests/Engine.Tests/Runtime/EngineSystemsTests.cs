/*
 * Checks when an engine system that is added during a step begins to take part. The adder
 * registers the late system from inside its own early update, and both count their calls, so the
 * two counters tell which walks each one joined.
 */
using Engine.Hosting;
using Engine.Runtime;

namespace Engine.Tests.Runtime;

public sealed class EngineSystemsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASystemAddedWhileTheSystemsRunJoinsFromTheNextWalkAndNoneRunsTwiceInAStep()
    {
        // The late one sorts before the adder, as a sound system added by a click's first sound does.
        var late = new Counting(order: -10);
        var adder = new Counting(order: 10) { OnEarly = () => _host.Runtime.AddSystem(late) };
        _host.Runtime.AddSystem(adder);

        _host.Step();
        // The early walk was already under way, so the late system missed it; the update walk of
        // the same step includes it.
        Assert.Equal((1, 0), (adder.Early, late.Early));
        Assert.Equal((1, 1), (adder.Updates, late.Updates));

        _host.Step();
        Assert.Equal((2, 1), (adder.Early, late.Early));
    }

    private sealed class Counting(int order) : IEngineSystem
    {
        public int Order => order;

        public Action? OnEarly { get; init; }

        public int Early { get; private set; }

        public int Updates { get; private set; }

        public void EarlyUpdate()
        {
            Early++;
            OnEarly?.Invoke();
        }

        public void Update() => Updates++;
    }
}
