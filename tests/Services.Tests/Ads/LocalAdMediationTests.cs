/*
 * Drives the local ad mediation through a `ServiceWorld`, whose host moves time by single steps or
 * by seconds. Each load test sets the SDK key, initializes and steps the host before loading, then
 * checks on both sides of the configured delay that the answer is neither early nor missing.
 */
using Services.Ads;

namespace Services.Tests.Ads;

public sealed class LocalAdMediationTests
{
    private const string Unit = "3f1c9a7e5b2d4086";

    [Theory]
    [InlineData("1", "0.5", 1, 0)]
    [InlineData("0", "0.5", 0, 1)]
    [InlineData("1", "2", 1, 0)]
    public void A_load_answers_once_after_its_delay_as_the_fill_rate_says(string fill, string seconds, int loaded, int failed)
    {
        using var world = new ServiceWorld(new Dictionary<string, string> { [LocalAdMediation.FillRateSetting] = fill, [LocalAdMediation.LoadSecondsSetting] = seconds });
        var mediation = new LocalAdMediation();
        var answers = new List<string>();
        mediation.Interstitials.Loaded += (unit, _) => answers.Add("loaded " + unit);
        mediation.Interstitials.LoadFailed += (unit, _) => answers.Add("failed " + unit);
        mediation.SetSdkKey("key");
        mediation.InitializeSdk();
        world.Host.Step();
        world.Host.Step();

        // The second request comes while the first is still pending, and the two together must
        // give one answer.
        mediation.LoadInterstitial(Unit);
        mediation.LoadInterstitial(Unit);
        // Stops 0.1 s short of the delay, then runs 0.3 s more: with 0.5 s, nothing by 0.4 s and
        // an answer by 0.7 s.
        world.Host.RunFor(float.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture) - 0.1);
        Assert.Empty(answers);
        world.Host.RunFor(0.3);

        Assert.Equal(loaded, answers.Count(static a => a == "loaded " + Unit));
        Assert.Equal(failed, answers.Count(static a => a == "failed " + Unit));
    }

    [Fact]
    public void A_load_asked_after_the_last_one_answered_answers_after_its_own_delay()
    {
        using var world = new ServiceWorld(new Dictionary<string, string> { [LocalAdMediation.FillRateSetting] = "1", [LocalAdMediation.LoadSecondsSetting] = "0.5" });
        var mediation = new LocalAdMediation();
        var loaded = 0;
        mediation.Interstitials.Loaded += (_, _) => loaded++;
        mediation.SetSdkKey("key");
        mediation.InitializeSdk();
        world.Host.Step();
        mediation.LoadInterstitial(Unit);
        world.Host.RunFor(0.7);
        Assert.Equal(1, loaded);

        // Nothing waits on the clock for a while before the next load (of another unit: one still loaded answers at once).
        world.Host.RunFor(3);
        mediation.LoadInterstitial("8a4e2c6f1b3d5097");
        // The delay counts from this request, not from the earlier load or the idle time: nothing
        // at 0.4 s, loaded by 0.7 s.
        world.Host.RunFor(0.4);
        Assert.Equal(1, loaded);
        world.Host.RunFor(0.3);

        Assert.Equal(2, loaded);
    }

    [Fact]
    public void The_user_id_is_kept_as_a_hash_and_an_ad_not_loaded_fails_to_show()
    {
        using var world = new ServiceWorld();
        var mediation = new LocalAdMediation();
        var failures = 0;
        mediation.RewardedVideos.DisplayFailed += (_, _, _) => failures++;

        mediation.SetUserId("player-42");
        // No load came before this, so the show must end in `DisplayFailed`, looked for after a
        // step.
        mediation.ShowRewardedAd(Unit);
        world.Host.Step();

        Assert.Equal(LocalSinkText.Hash("player-42"), mediation.UserIdHash);
        Assert.DoesNotContain("player-42", mediation.UserIdHash, StringComparison.Ordinal);
        Assert.Equal(1, failures);
    }
}
