/*
 * Drives an interstitial and a rewarded video unit through a scripted mediation and checks their
 * state flags, their revenue reports and their unsubscribing. Most tests open a StoredGame, let
 * PreloadedUnits build and load both units, raise callbacks by hand on a format object and read
 * the flags back. The mediation answers during Preload or Show, so the assertions follow directly,
 * with no waiting or frame stepping.
 */
using Game.Ads;
using Game.Ads.Units;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Services.Ads;

namespace Game.Tests.Ads;

/// <summary>The two ad units over a mediation that answers inside the call.</summary>
public sealed class AdSourceTests
{
    /// <summary>
    /// Both units use this one id, so only the format object a callback is raised on separates the
    /// interstitial from the video.
    /// </summary>
    private const string Unit = "3f1c9a7e5b2d4086";
    /// <summary>
    /// Not given to a unit here, so a callback carrying it must be ignored.
    /// </summary>
    private const string Other = "0000000000000001";

    [Fact]
    public void A_mediation_that_answers_at_once_is_heard_by_both_units()
    {
        using var world = new StoredGame();
        var mediation = new ScriptedMediation();
        var (interstitial, video) = PreloadedUnits(mediation);
        Assert.True(interstitial.IsReady());
        Assert.True(video.IsReady());

        // Set only after the preload, so both units are ready first. The failed Show must then
        // clear ready as well as set failed.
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
        // Without fill both loads fail inside Preload. Starting from failed rather than ready
        // makes a wrongly accepted loaded or hidden callback visible as a changed flag.
        var mediation = new ScriptedMediation { Fill = false };
        var (interstitial, video) = PreloadedUnits(mediation);
        Assert.True(interstitial.IsFailed());

        var info = mediation.Info(Other);
        foreach (var format in new[] { mediation.Interstitials, mediation.RewardedVideos })
        {
            format.RaiseLoaded(Other, info);
            format.RaiseDisplayed(Other, info);
            format.RaiseReceivedReward(Other, info);
            format.RaiseHidden(Other, info);
        }

        Assert.Equal((false, true, false, false), (interstitial.IsReady(), interstitial.IsFailed(), interstitial.IsClosed(), interstitial.IsOpened()));
        Assert.Equal((false, true, false, false), (video.IsReady(), video.IsFailed(), video.IsClosed(), video.IsRewarded()));

        // The same callback with the unit's own id does take effect, which proves that the id
        // check caused the silence above and not a missing subscription.
        mediation.RewardedVideos.RaiseLoaded(Unit, mediation.Info(Unit));
        Assert.True(video.IsReady());
    }

    /// <summary>
    /// Rows start from a ready unit, since the preload has succeeded. The formats part ways in two
    /// rows: displayed takes ready from the interstitial but leaves the video ready, and rewarded
    /// sets a flag on the video but changes nothing on the interstitial.
    /// </summary>
    public static TheoryData<string, (bool, bool, bool, bool), (bool, bool, bool, bool)> OwnCallbacks => new()
    {
        // callback on both formats, interstitial (ready, failed, closed, opened), video (ready, failed, closed, rewarded)
        { "loaded", (true, false, false, false), (true, false, false, false) },
        { "load failed", (false, true, false, false), (false, true, false, false) },
        { "display failed", (false, true, false, false), (false, true, false, false) },
        { "displayed", (false, false, false, true), (true, false, false, false) },
        { "rewarded", (true, false, false, false), (true, false, false, true) },
        { "hidden", (false, false, true, false), (false, false, true, false) },
    };

    [Theory]
    [MemberData(nameof(OwnCallbacks))]
    public void Each_unit_follows_its_own_callbacks_after_a_load(string callback, (bool, bool, bool, bool) interstitialFlags, (bool, bool, bool, bool) videoFlags)
    {
        using var world = new StoredGame();
        var mediation = new ScriptedMediation();
        var (interstitial, video) = PreloadedUnits(mediation);

        var info = mediation.Info(Unit);
        var error = new AdError(204, "No fill");
        foreach (var format in new[] { mediation.Interstitials, mediation.RewardedVideos })
        {
            switch (callback)
            {
                case "loaded": format.RaiseLoaded(Unit, info); break;
                case "load failed": format.RaiseLoadFailed(Unit, error); break;
                case "display failed": format.RaiseDisplayFailed(Unit, error, info); break;
                case "displayed": format.RaiseDisplayed(Unit, info); break;
                case "rewarded": format.RaiseReceivedReward(Unit, info); break;
                // Catches the "hidden" row, and also a misspelt callback name, which would be
                // raised as hidden rather than rejected.
                default: format.RaiseHidden(Unit, info); break;
            }
        }

        Assert.Equal(interstitialFlags, (interstitial.IsReady(), interstitial.IsFailed(), interstitial.IsClosed(), interstitial.IsOpened()));
        Assert.Equal(videoFlags, (video.IsReady(), video.IsFailed(), video.IsClosed(), video.IsRewarded()));
    }

    [Fact]
    public void Each_unit_reports_its_revenue_once_under_its_format()
    {
        using var world = new StoredGame();
        var mediation = new ScriptedMediation();
        var revenues = new List<string>();
        AdManager.OnAdRevenuePaid += (format, country, _) => revenues.Add(format + " " + country);
        PreloadedUnits(mediation);

        mediation.RewardedVideos.RaiseRevenuePaid(Other, mediation.Info(Other));
        mediation.RewardedVideos.RaiseRevenuePaid(Unit, mediation.Info(Unit));
        mediation.Interstitials.RaiseRevenuePaid(Unit, mediation.Info(Unit));

        // Three raises leave two entries, because the one for the other id is dropped. The order
        // is that of the raises, video first.
        Assert.Equal(["rewarded DE", "inter DE"], revenues);
    }

    [Fact]
    public void A_disposed_unit_no_longer_listens()
    {
        using var world = new StoredGame();
        var mediation = new ScriptedMediation();
        var video = new RewardedMaxApplovin(mediation, Unit, 10);
        video.Preload();
        // The listener count makes the subscription itself visible: one once Preload has returned,
        // none after Dispose.
        Assert.Equal(1, mediation.RewardedVideos.LoadedListeners);

        video.Dispose();

        Assert.Equal(0, mediation.RewardedVideos.LoadedListeners);
    }

    // The units live as long as the test's own mediation, so they need no disposing.
    private static (InterstitialMaxApplovin Interstitial, RewardedMaxApplovin Video) PreloadedUnits(ScriptedMediation mediation)
    {
        var interstitial = new InterstitialMaxApplovin(mediation, Unit, 10);
        var video = new RewardedMaxApplovin(mediation, Unit, 10);
        // The load runs to its outcome inside this call, so a test that wants no fill must set
        // that on the mediation before it asks for the units.
        interstitial.Preload();
        video.Preload();
        return (interstitial, video);
    }
}
