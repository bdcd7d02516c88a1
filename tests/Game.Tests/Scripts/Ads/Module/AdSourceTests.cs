/*
 * Runs the interstitial and rewarded ad units against a scripted mediation that raises its
 * callbacks before the request returns. A unit must therefore be listening before it asks, or it
 * would miss the answer. The tests follow loading and a failed display, check that callbacks are
 * filtered by unit id, and check that Dispose takes the listener away.
 */
using Ads;

namespace Game.Tests.Scripts.Ads.Module;

/// <summary>The two ad units over a mediation that answers inside the call.</summary>
public sealed class AdSourceTests
{
    private const string Unit = "3f1c9a7e5b2d4086";
    private const string Other = "0000000000000001";

    [Fact]
    public void A_mediation_that_answers_at_once_is_heard_by_both_units()
    {
        using var world = new StoredGame();
        var mediation = new ScriptedMediation();
        using var interstitial = new InterstitialMaxApplovin(mediation, Unit, 10);
        using var video = new RewardedMaxApplovin(mediation, Unit, 10);

        interstitial.Preload();
        video.Preload();
        Assert.True(interstitial.IsReady());
        Assert.True(video.IsReady());

        // Loading has succeeded and only the display fails, which must both mark the unit as
        // failed and use up its readiness.
        mediation.DisplayFails = true;
        interstitial.Show();
        video.Show();
        Assert.True(interstitial.IsFailed());
        Assert.False(interstitial.IsReady());
        Assert.True(video.IsFailed());
        Assert.False(video.IsReady());
    }

    [Fact]
    public void Callbacks_about_another_unit_change_nothing()
    {
        using var world = new StoredGame();
        // Without a fill the preload fails at once, which gives both units a known state for the
        // foreign callbacks to disturb.
        var mediation = new ScriptedMediation { Fill = false };
        using var interstitial = new InterstitialMaxApplovin(mediation, Unit, 10);
        using var video = new RewardedMaxApplovin(mediation, Unit, 10);
        interstitial.Preload();
        video.Preload();
        Assert.True(interstitial.IsFailed());

        var info = mediation.Info(Other);
        // Both formats raise the full set of events, so each unit hears them under an id that is
        // not its own.
        foreach (var format in new[] { mediation.Interstitials, mediation.RewardedVideos })
        {
            format.RaiseLoaded(Other, info);
            format.RaiseDisplayed(Other, info);
            format.RaiseReceivedReward(Other, info);
            format.RaiseHidden(Other, info);
        }

        // Still failed and nothing else: a foreign load did not make the unit ready, nor did a
        // foreign display, reward or hide leave a mark.
        Assert.Equal((false, true, false, false), (interstitial.IsReady(), interstitial.IsFailed(), interstitial.IsClosed(), interstitial.IsOpened()));
        Assert.Equal((false, true, false, false), (video.IsReady(), video.IsFailed(), video.IsClosed(), video.IsRewarded()));

        // The same event with the unit's own id does take effect, so the silence above came from
        // the id and not from a lost listener.
        mediation.RewardedVideos.RaiseLoaded(Unit, mediation.Info(Unit));
        Assert.True(video.IsReady());
    }

    [Fact]
    public void A_disposed_unit_no_longer_listens()
    {
        using var world = new StoredGame();
        var mediation = new ScriptedMediation();
        var video = new RewardedMaxApplovin(mediation, Unit, 10);
        video.Preload();
        Assert.Equal(1, mediation.RewardedVideos.LoadedListeners);

        video.Dispose();

        Assert.Equal(0, mediation.RewardedVideos.LoadedListeners);
    }
}
