/*
 * Exercises the ad manager from load to outcome: when interstitials become available, what a show
 * reports, and what a reload keeps. AdWorld drives the clock and gathers what callers would hear
 * in Statuses, Rewarded, Closed and Revenues, while PlayerData holds the view counts. Ten steps
 * make one second, as the countdown shows. A typical test starts the world, runs until an ad is
 * ready, shows it, closes it, then steps on so that late callbacks can arrive before the
 * assertions.
 */
using Engine.Core;
using Engine.IO;
using Engine.Timing;
using Game.Ads;
using Game.Saves;
using Game.Tests.TestSupport;
using Services.Ads;

namespace Game.Tests.Ads;

/// <summary>The ad manager over the stand-in mediation, on a stepped clock.</summary>
public sealed class AdManagerTests
{
    [Fact]
    public void Interstitials_wait_for_the_start_delay_and_then_for_the_cool_down_second_by_second()
    {
        using var world = new AdWorld();
        world.Start();

        var untilVideo = world.RunUntil(world.Manager.IsRewardedVideoLoad);
        Assert.False(world.Manager.IsInterstitialLoad());
        var untilInterstitial = world.RunUntil(world.Manager.IsInterstitialLoad);
        Assert.InRange(untilVideo, 0.5f, 1f);
        // RunUntil returns the seconds it took, so the two waits are added to measure from the
        // start. The video is ready after its load alone; the interstitial also waits for the
        // start delay.
        Assert.InRange(untilInterstitial + untilVideo, 3.5f, 4.2f);

        world.Manager.InterstitialShow();
        world.CloseAd(watchToTheEnd: true);
        world.RunUntil(() => world.Manager.CountdownValue > 0f, 1f);

        Assert.Equal([true, false], world.Statuses);
        Assert.Equal(1, PlayerData.InterstitiaViewslCount);
        Assert.Equal(0, PlayerData.RewardedViewsCount);
        Assert.Equal(5f, world.Manager.CountdownValue);
        // Starts from a countdown of 5. Each round checks that the gate is shut, steps one second
        // and expects one less: 4, 3, 2, 1, 0. The gate is therefore also checked during the last
        // second.
        for (var left = 4; left >= 0; left--)
        {
            Assert.False(world.Manager.IsInterstitialLoad(), $"the gate opened with {left + 1} s of cool-down left");
            world.Step(10);
            Assert.Equal(left, world.Manager.CountdownValue);
        }

        Assert.True(world.Manager.IsInterstitialLoad(), "the next interstitial loaded during the cool-down");
        Assert.Equal(["inter"], world.Revenues);
    }

    [Fact]
    public void An_interstitial_asked_for_over_a_paused_game_comes_up_once_game_time_moves_again()
    {
        // Both delays are zero, so loading is the one thing left to wait for and the pause alone
        // can hold the ad back.
        using var world = new AdWorld(defaults: """{"InterStartTime": 0, "InterDelay": 0, "StartTab": 5}""");
        world.Start();
        world.RunUntil(world.Manager.IsInterstitialLoad);

        Time.TimeScale = 0f;
        world.Manager.InterstitialShow();
        // Two seconds of real time pass with game time stopped, and no overlay may appear in them.
        world.Step(20);
        Assert.Null(AdWorld.Overlay);

        Time.TimeScale = 1f;
        world.CloseAd(watchToTheEnd: true);
        world.Step(6);

        Assert.Equal([true, false], world.Statuses);
        Assert.Equal(1f, Time.TimeScale);
        world.RunUntil(world.Manager.IsInterstitialLoad, 1f);
    }

    /// <summary>
    /// The fallback is an interstitial shown in place of a rewarded video, so its rules differ from
    /// a plain one: it appears although time is stopped, pays even when closed early, counts as a
    /// rewarded view, raises just the closing status and starts no cool-down.
    /// </summary>
    [Fact]
    public void A_fallback_over_the_paused_last_chance_pays_once_even_when_closed_at_once_and_leaves_no_cool_down()
    {
        using var world = new AdWorld();
        world.Start();
        world.RunUntil(world.Manager.IsInterstitialLoad);

        // The last-chance dialog asks for it while play is paused.
        Time.TimeScale = 0f;
        world.Manager.InterstitialRewardedShow();
        world.RunUntil(static () => AdWorld.Overlay is not null, 1f);
        Assert.Equal(0f, Time.TimeScale);
        world.CloseAd(watchToTheEnd: false);
        world.Step(10);

        Assert.Equal(1, world.Rewarded);
        Assert.Equal(0, world.Closed);
        Assert.Equal([false], world.Statuses);
        Assert.Equal(0f, world.Manager.CountdownValue);
        Assert.Equal(1, PlayerData.RewardedViewsCount);
        Assert.Equal(0, PlayerData.InterstitiaViewslCount);
        // Closing the ad must put back the time scale it found, here 0; setting it to 1 would
        // resume play behind the dialog.
        Assert.Equal(0f, Time.TimeScale);

        Time.TimeScale = 1f;
        world.RunUntil(world.Manager.IsInterstitialLoad, 2f);
        // Five more seconds of running time would expose a second payment for the same show.
        world.Step(50);
        Assert.Equal(1, world.Rewarded);
    }

    [Fact]
    public void While_an_ad_is_up_game_time_stands_still_the_game_has_lost_the_focus_and_real_time_runs_on()
    {
        using var world = new AdWorld(new Dictionary<string, string> { [LocalAdMediation.AdSecondsSetting] = "2" });
        // Added before the ads start, so the probe sees each focus change the ad causes.
        var focus = new SceneObject("FocusProbe").AddComponent<FocusProbe>();
        world.Start();
        world.RunUntil(world.Manager.IsRewardedVideoLoad);

        world.Manager.RewardedShow();
        world.RunUntil(static () => AdWorld.Overlay is not null, 1f);
        var gameTime = Time.GameTime;
        var realTime = Time.RealTime;
        world.Step(10);

        Assert.Equal(gameTime, Time.GameTime);
        // Ten steps should add a full second; the margin of 0.1 absorbs rounding in the float
        // clock.
        Assert.True(Time.RealTime >= realTime + 0.9f);
        Assert.Equal([false], focus.Changes);
        // One second into a two-second ad, so it can be skipped but not yet closed for the reward.
        // The 12 steps below bring the total to 2.2 seconds, past the end.
        Assert.Equal((true, false), (Shown("Skip"), Shown("Close")));

        // Watched to the end, the video offers only the close that pays.
        world.Step(12);
        Assert.Equal((false, true), (Shown("Skip"), Shown("Close")));
        world.CloseAd(watchToTheEnd: true);
        world.Step(6);
        Assert.Equal([false, true], focus.Changes);
        Assert.True(Time.GameTime > gameTime);
        Assert.Equal((1, 0), (world.Rewarded, world.Closed));
    }

    /// <summary>
    /// A button that is not found counts as not shown. The overlay must be up when this is called,
    /// since it is dereferenced without a check.
    /// </summary>
    private static bool Shown(string button) => DialogScene.Find(AdWorld.Overlay!.Transform, button)?.SceneObject.ActiveSelf ?? false;

    /// <summary>
    /// The expected numbers hold the contract for callers: a video that fails or never loaded
    /// reports closed, a fallback in the same trouble still pays, and an interstitial that fails to
    /// show raises both of its statuses, true then false.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, int, int, int> Shows => new()
    {
        // show, settings, rewarded, closed, statuses raised
        { "video watched", new() { [LocalAdMediation.FillRateSetting] = "1" }, 1, 0, 0 },
        { "video skipped", new() { [LocalAdMediation.FillRateSetting] = "1" }, 0, 1, 0 },
        { "video fails to show", new() { [LocalAdMediation.DisplayFailsSetting] = "true" }, 0, 1, 0 },
        { "video never loaded", new() { [LocalAdMediation.FillRateSetting] = "0" }, 0, 1, 0 },
        { "fallback fails to show", new() { [LocalAdMediation.DisplayFailsSetting] = "true" }, 1, 0, 0 },
        { "fallback never loaded", new() { [LocalAdMediation.FillRateSetting] = "0" }, 1, 0, 0 },
        { "interstitial fails to show", new() { [LocalAdMediation.DisplayFailsSetting] = "true" }, 0, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void Every_show_a_caller_waits_on_ends_in_exactly_one_outcome(string show, Dictionary<string, string> settings, int rewarded, int closed, int statuses)
    {
        using var world = new AdWorld(settings, """{"InterStartTime": 0, "InterDelay": 0, "StartTab": 5}""");
        world.Start();
        // A fill rate of 0 is the one setting that keeps ads from loading. The rows with failing
        // displays do not set it, so their ads load and fail later, at the show.
        var loads = settings.ContainsKey(LocalAdMediation.FillRateSetting) && settings[LocalAdMediation.FillRateSetting] == "0" ? 0f : 1f;
        // 1.5 seconds exceeds the video's load time of at most 1 second measured in the first
        // test, so the check below proves the row starts in the state it names.
        world.Step(15);
        Assert.Equal(loads == 1f, world.Manager.IsRewardedVideoLoad());

        if (show.StartsWith("video", StringComparison.Ordinal))
        {
            world.Manager.RewardedShow();
        }
        else if (show.StartsWith("fallback", StringComparison.Ordinal))
        {
            world.Manager.InterstitialRewardedShow();
        }
        else
        {
            world.Manager.InterstitialShow();
        }

        // These two rows are the ones with an ad on screen to close; the others must reach their
        // outcome with no help from the player.
        if (show is "video watched" or "video skipped")
        {
            world.CloseAd(watchToTheEnd: show == "video watched");
        }

        // Long enough for every retry of the loads to have come and gone twice.
        world.Step(250);

        Assert.Equal((rewarded, closed), (world.Rewarded, world.Closed));
        Assert.Equal(statuses, world.Statuses.Count);
        if (statuses > 0)
        {
            Assert.Equal([true, false], world.Statuses);
        }
    }

    [Fact]
    public void An_interstitial_gone_between_its_status_and_its_show_still_tells_the_caller_it_is_over()
    {
        var mediation = new ScriptedMediation();
        using var world = new AdWorld(defaults: """{"InterStartTime": 0, "InterDelay": 0, "StartTab": 5}""", mediation: mediation);
        world.Start();
        world.RunUntil(world.Manager.IsInterstitialLoad, 1f);
        // Stops the mediation from filling further requests, so a retry cannot bring a new ad in
        // time to hide the loss.
        mediation.Fill = false;
        AdManager.Action_InterstitialStatus += shown =>
        {
            if (shown)
            {
                // The loaded ad expires in the moment between the status and the show.
                mediation.Interstitials.RaiseLoadFailed(Settings.GetString(AdManager.InterstitialUnitSetting), new AdError(-1, "expired"));
            }
        };

        world.Manager.InterstitialShow();
        world.Step(20);

        // The caller has already been told true, so it must also hear false or it would wait for
        // ever. No view is counted, because no ad appeared.
        Assert.Equal([true, false], world.Statuses);
        Assert.Equal(0, PlayerData.InterstitiaViewslCount);
    }

    [Fact]
    public void A_reload_mid_cool_down_clears_the_ready_flags_and_runs_the_rest_of_the_cool_down()
    {
        using var world = new AdWorld();
        world.Start();
        world.RunUntil(world.Manager.IsInterstitialLoad);
        world.Manager.InterstitialShow();
        world.CloseAd(watchToTheEnd: true);
        world.RunUntil(() => world.Manager.CountdownValue > 0f, 1f);
        // Two of the five seconds pass, leaving 3. The reload must neither reset nor drop that
        // rest, so 30 more steps take it to exactly 0.
        world.Step(20);
        Assert.Equal(3f, world.Manager.CountdownValue);

        world.Manager.ReloadAd();

        Assert.False(world.Manager.IsRewardedVideoLoad());
        Assert.False(world.Manager.IsInterstitialLoad());
        Assert.Equal(3f, world.Manager.CountdownValue);
        world.Step(30);
        Assert.Equal(0f, world.Manager.CountdownValue);
        world.RunUntil(world.Manager.IsRewardedVideoLoad, 2f);

        // The start delay runs again for the new mediation start, then the gate opens for good.
        world.RunUntil(world.Manager.IsInterstitialLoad, 5f);
        world.Manager.InterstitialShow();
        world.CloseAd(watchToTheEnd: true);
        world.Step(6);
        Assert.Equal([true, false, true, false], world.Statuses);
    }

    [Fact]
    public void Reloads_leave_one_listener_per_format_so_each_ad_pays_its_revenue_once()
    {
        // Created here instead of inside AdWorld so that the test can read the listener counts
        // afterwards.
        var mediation = new LocalAdMediation();
        using var world = new AdWorld(mediation: mediation);
        world.Start();
        world.RunUntil(world.Manager.IsRewardedVideoLoad);
        world.Manager.ReloadAd();
        world.RunUntil(world.Manager.IsRewardedVideoLoad);
        world.Manager.ReloadAd();
        world.RunUntil(world.Manager.IsInterstitialLoad);

        world.Manager.RewardedShow();
        world.CloseAd(watchToTheEnd: true);
        world.Step(6);
        world.Manager.InterstitialShow();
        world.CloseAd(watchToTheEnd: true);
        world.Step(6);

        // The ads were started three times by now, once plus two reloads. Listeners left over from
        // earlier starts would repeat the entries in this list.
        Assert.Equal(["rewarded", "inter"], world.Revenues);
        Assert.Equal(1, mediation.Interstitials.LoadedListeners);
        Assert.Equal(1, mediation.RewardedVideos.LoadedListeners);
        Assert.Equal((1, 0), (world.Rewarded, world.Closed));
    }

    [Fact]
    public void The_mediation_is_started_once_with_one_start_handler_however_often_the_ads_are_started()
    {
        var mediation = new ScriptedMediation();
        using var world = new AdWorld(mediation: mediation);
        world.Start();
        // The second LoadAd must not start the mediation again, which keeps the count at 1. The
        // two reloads each start it anew, hence 3, while the handler count stays at 1.
        world.Manager.LoadAd();
        world.Step(2);
        Assert.Equal(1, mediation.Starts);

        world.Manager.ReloadAd();
        world.Manager.ReloadAd();
        world.Step(2);

        Assert.Equal(3, mediation.Starts);
        Assert.Equal(1, mediation.StartHandlers);
        Assert.Equal(1, mediation.RewardedVideos.LoadedListeners);
        Assert.False(mediation.SawSdkKeyInLog(world.Game.Messages.Select(static m => m.Message)));
    }

    [Fact]
    public void A_reload_while_a_video_is_up_still_tells_the_caller_the_video_closed()
    {
        using var world = new AdWorld();
        world.Start();
        world.RunUntil(world.Manager.IsRewardedVideoLoad);
        world.Manager.RewardedShow();
        world.RunUntil(static () => AdWorld.Overlay is not null, 1f);

        world.Manager.ReloadAd();
        // The overlay outlives the reload and is closed directly before the video has ended. The
        // caller must get its closed callback and no reward, although the reload has renewed the
        // listeners in between.
        AdWorld.Overlay!.Close();
        world.Step(20);

        Assert.Equal((0, 1), (world.Rewarded, world.Closed));
    }

    /// <summary>
    /// Records focus changes in order, so a test can tell a single loss and return from repeated
    /// ones.
    /// </summary>
    private sealed class FocusProbe : Behaviour
    {
        public List<bool> Changes { get; } = [];

        protected override void OnApplicationFocus(bool hasFocus) => Changes.Add(hasFocus);
    }
}
