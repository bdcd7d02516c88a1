/*
 * Checks what happens to the objects a routine yields: unknown ones are reported as an error and
 * cost one frame, known ones pass without an error. Yields records the frame before and after a
 * single yield, Known goes through the accepted kinds in turn, and LogCapture collects the
 * messages to count. The capture and the host live as long as the test and are disposed together.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Tests.TestSupport;
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class RoutineYieldTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.1f };
    private readonly LogCapture _log = new();
    private readonly Owner _owner;

    public RoutineYieldTests() => _owner = new SceneObject("owner").AddComponent<Owner>();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The second column is the runtime type name expected in the message, so 2f gives "Single" and
    /// not "float".
    /// </summary>
    public static TheoryData<object, string> UnknownValues => new()
    {
        { 2f, "Single" },
        { 1, "Int32" },
        { "wait", "String" },
        { TimeSpan.FromSeconds(1), "TimeSpan" },
    };

    [Theory]
    [MemberData(nameof(UnknownValues))]
    public void AValueTheSchedulerDoesNotKnowIsReportedWithWhatIsAllowedAndWaitsOneFrame(object yielded, string typeName)
    {
        var frames = new List<int>();
        _owner.StartRoutine(Yields(yielded, frames));
        _host.RunFrames(2);

        // Exactly one error may be logged, although two frames are run.
        var error = Assert.Single(_log.Messages, static m => m.Level == LogLevel.Error).Message;
        Assert.Contains(typeName, error, StringComparison.Ordinal);
        Assert.Contains("WaitSeconds, WaitRealtime, a tween", error, StringComparison.Ordinal);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void TheKnownWaitsAreTakenWithoutAWord()
    {
        var frames = new List<int>();
        // This routine lasts one frame, while Known first goes through several waits, so it is
        // already over when it is yielded there. Waiting on a finished routine is thus covered
        // too.
        var done = _owner.StartRoutine(Yields(null, frames));
        _owner.StartRoutine(Known(done));
        // Runs 2 s, far longer than the waits in Known add up to, so its last yields are reached.
        _host.RunFor(2);

        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    private static IEnumerator Yields(object? yielded, List<int> frames)
    {
        frames.Add(Time.FrameCount);
        yield return yielded;
        frames.Add(Time.FrameCount);
    }

    private static IEnumerator Known(Routine other)
    {
        yield return null;
        yield return new WaitSeconds(0.1f);
        yield return new WaitRealtime(0.1f);
        yield return new WaitUntil(static () => true);
        yield return other;
        yield return Nested();
    }

    private static IEnumerator Nested()
    {
        yield return null;
    }

    private sealed class Owner : Behaviour
    {
    }
}
