/*
 * Checks in which frame routines come back when several wait at once, and that one started or
 * stopped while the others wait is handled at once. Waits turns a short text into a row of yields
 * and logs Time.FrameCount after each resume, and the tests compare those numbers with the frame
 * they started in. The constructor puts an Owner on a scene object and steps the host once, so a
 * test body begins with one frame already run.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Timing;

/// <summary>
/// While every routine waits for a time, the routines' pass rests until the nearest of those times;
/// frames of 0.125 s (exact in binary). Each routine is a list of waits: "g0.5" game seconds, "r0.5"
/// real seconds, "f" one frame; the frame of each resume is logged.
/// </summary>
public sealed class RoutineSleepTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.125f };
    private readonly Owner _owner;

    public RoutineSleepTests()
    {
        _owner = new SceneObject("owner").AddComponent<Owner>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An expected number is the wait divided by what its clock gains per frame. At time scale 0.5
    /// game time gains 0.0625 s a frame, so "g0.5 r0.25" resumes at frame 8 and, two real-time
    /// frames later, at 10. The 12 frames cover 1.5 s, so "g10" leaves its log empty.
    /// </summary>
    [Theory]
    [InlineData(1f, "g10", "g0.5 g0.25", "", "4 6")]
    [InlineData(1f, "g0.5 g0.25", "g10", "4 6", "")]
    [InlineData(1f, "g0.5 f f g0.25", "g1", "4 5 6 8", "8")]
    [InlineData(1f, "r10", "g0.5", "", "4")]
    [InlineData(0f, "g0.125", "r0.5 r0.25", "", "4 6")]
    [InlineData(0.5f, "g0.5 r0.25", "r0.75", "8 10", "6")]
    public void EachRoutineResumesInTheFrameItsClockReachesItsEnd(float timeScale, string first, string second, string firstResumes, string secondResumes)
    {
        Time.TimeScale = timeScale;
        var start = Time.FrameCount;
        var firstLog = new List<int>();
        var secondLog = new List<int>();
        _owner.StartRoutine(Waits(first, firstLog));
        _owner.StartRoutine(Waits(second, secondLog));

        _host.RunFrames(12);

        Assert.Equal(firstResumes, string.Join(' ', firstLog.Select(f => f - start)));
        Assert.Equal(secondResumes, string.Join(' ', secondLog.Select(f => f - start)));
    }

    [Fact]
    public void ARoutineStartedByAnUpdateWhileTheOthersRestTakesAStepEveryFrame()
    {
        _owner.StartRoutine(Waits("g10", []));
        _host.RunFrames(3);
        var log = new List<int>();
        _owner.OnUpdate = () =>
        {
            // Cleared before the start, so later updates do not start a second routine.
            _owner.OnUpdate = null;
            _owner.StartRoutine(Waits("f f f", log));
        };
        // The update runs in the next frame, so that is the frame the routine starts in; its first
        // "f" ends one frame after it.
        var start = Time.FrameCount + 1;

        _host.RunFrames(5);

        Assert.Equal([start + 1, start + 2, start + 3], log);
    }

    [Fact]
    public void ARoutineStoppedWhileThePassRestsNoLongerCountsAsRunning()
    {
        _owner.StartRoutine(Waits("g10", []));
        var stopped = _owner.StartRoutine(Waits("g5", []));
        _host.RunFrames(2);
        Assert.Equal(2, _host.Runtime.RunningRoutines);

        stopped.Stop();
        _host.RunFrames(2);

        Assert.Equal(1, _host.Runtime.RunningRoutines);
    }

    private static IEnumerator Waits(string waits, List<int> log)
    {
        foreach (var wait in waits.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var seconds = wait.Length > 1 ? float.Parse(wait[1..], System.Globalization.CultureInfo.InvariantCulture) : 0f;
            yield return wait[0] switch
            {
                'g' => new WaitSeconds(seconds),
                'r' => new WaitRealtime(seconds),
                _ => null,
            };
            // Reached only after the yield has ended, so the log holds resumes and not the start.
            log.Add(Time.FrameCount);
        }
    }

    private sealed class Owner : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }
}
