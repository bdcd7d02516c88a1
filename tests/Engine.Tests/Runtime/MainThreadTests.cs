/*
 * Posts actions to the main thread and checks in which step they run: after posts from one or
 * several threads, and after the host they were posted under has been disposed.
 */
using Engine.Hosting;
using Engine.Runtime;

namespace Engine.Tests.Runtime;

/// <summary>Work handed over from other threads runs at the start of the next frame, in the world it was asked for.</summary>
public sealed class MainThreadTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 25)]
    public void WorkPostedFromOtherThreadsAfterQuietFramesRunsInTheNextFrame(int threads, int each)
    {
        using var host = new HeadlessHost();
        host.RunFrames(10);
        var ran = 0;
        var posting = new Thread[threads];
        for (var t = 0; t < threads; t++)
        {
            posting[t] = new Thread(() =>
            {
                for (var i = 0; i < each; i++)
                {
                    // The plain increment needs no lock, because the actions run one after another
                    // inside the host's step and not on the posting threads.
                    MainThread.Post(() => ran++);
                }
            });
            posting[t].Start();
        }

        foreach (var thread in posting)
        {
            // Waiting for the threads makes sure that all posts, 100 in the larger case, are in
            // before the step.
            thread.Join();
        }

        Assert.Equal(0, ran);
        host.Step();
        Assert.Equal(threads * each, ran);
        host.RunFrames(3);
        Assert.Equal(threads * each, ran);
    }

    [Fact]
    public void WorkLeftFromATornDownWorldIsDroppedAndWorkForTheNewOneStillRuns()
    {
        var old = new List<string>();
        using (var first = new HeadlessHost())
        {
            // The host is disposed before any step, so this action never gets its frame.
            MainThread.Post(() => old.Add("old"));
        }

        using var host = new HeadlessHost();
        var ran = new List<string>();
        MainThread.Post(() => ran.Add("new"));
        host.Step();
        MainThread.Post(() => ran.Add("next"));
        host.Step();

        Assert.Empty(old);
        Assert.Equal(["new", "next"], ran);
    }
}
