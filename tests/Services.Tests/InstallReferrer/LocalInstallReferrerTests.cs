/*
 * Checks that the local referrer hands its callback the answer the settings describe, once with
 * the failure setting off and once with it on, and runs that callback on a thread other than the
 * caller's.
 */
using Services.InstallReferrer;

namespace Services.Tests.InstallReferrer;

public sealed class LocalInstallReferrerTests
{
    [Theory]
    [InlineData(false, true, "utm_source=x&gclid=abc")]
    [InlineData(true, false, "")]
    public void The_answer_comes_from_the_settings_on_a_thread_of_its_own(bool fails, bool success, string referrer)
    {
        using var world = new ServiceWorld(new Dictionary<string, string>
        {
            [LocalInstallReferrer.ReferrerSetting] = "utm_source=x&gclid=abc",
            [LocalInstallReferrer.FailsSetting] = fails ? "true" : "false",
        });
        using var answered = new ManualResetEventSlim();
        ReferrerAnswer? answer = null;
        var thread = -1;

        new LocalInstallReferrer().GetReferrer(a =>
        {
            answer = a;
            thread = Environment.CurrentManagedThreadId;
            answered.Set();
        });

        // The callback fills both locals before it sets the event, so they are ready once the wait
        // returns true; the time limit turns a missing callback into a failed test.
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(new ReferrerAnswer(success, referrer), answer);
    }
}
