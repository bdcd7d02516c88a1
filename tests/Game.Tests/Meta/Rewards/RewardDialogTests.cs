/*
 * Exercises the reward wheel in its two forms: the daily wheel, with a free spin and a video spin
 * governed by two saved flags, and the level wheel, which offers one spin. A test raises an
 * opening event, lets the dialog settle, pushes, runs until the spin ends and then collects. The
 * scene supplies the host clock, fake ads, recorded events and sounds, while the action given to
 * the opening event counts in _actions when the wheel finishes. Collecting pays at once, but
 * closing or offering the video takes a little longer, so the tests run the host before checking
 * the outcome.
 */
using Engine.Diagnostics;
using Framework.Dialogs;
using Game.Art;
using Game.Events;
using Game.Meta.Rewards;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Meta.Rewards;

public sealed class RewardDialogTests : IDisposable
{
    /// <summary>
    /// Eight rewards fill the wheel's eight sectors. Slicing to two keeps one crystal and one life
    /// reward, which leaves six sectors empty.
    /// </summary>
    private static readonly RewardData[] Eight =
    [
        new(5, RewardType.Crystall), new(1, RewardType.Live), new(2, RewardType.Battery), new(10, RewardType.Crystall),
        new(2, RewardType.Live), new(4, RewardType.Battery), new(20, RewardType.Crystall), new(3, RewardType.Live),
    ];

    private readonly RewardScene _scene = new();
    /// <summary>
    /// Counts runs of the wheel's closing action; xUnit builds a new instance per test case, so it
    /// starts at 0.
    /// </summary>
    private int _actions;

    private static RewardDialog Wheel => RewardScene.Get<RewardDialog>();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(8)]
    [InlineData(2)]
    public void EverySpinTicksOneSectorAtATimeAndStopsWithTheWonSectorUnderTheTongue(int rewardCount)
    {
        var rewards = Eight[..rewardCount];
        var seen = new HashSet<int>();
        // Coarse frames of 0.05 seconds keep sixty spins cheap and show that ticks are not lost at
        // a low frame rate.
        _scene.Host.FrameDelta = 0.05f;
        for (var spin = 0; spin < 60; spin++)
        {
            // Both flags are set again for each spin. The free spin is used up by collecting, and
            // a video spin still due would keep the wheel open instead of letting it close.
            PlayerData.NeedDailyReward = true;
            PlayerData.NeedDailyVideoReward = false;
            var clicksBefore = Clicks();
            ActionController.RaiseOpenDailyRewardDialog(rewards, Count);
            _scene.Host.RunFor(0.5);
            Wheel.Push();
            Assert.True(_scene.Host.RunUntil(() => !Wheel.IsSpinning, 40), "The wheel never stopped.");

            var index = Wheel.RewardIndex;
            Assert.InRange(index, 0, rewardCount - 1);
            // Eight ticks make one full turn of eight 45-degree sectors, and the index adds the
            // rest: index 0 stops after 8 ticks, index 7 after 15.
            Assert.Equal(index + 8, Wheel.Ticks);
            Assert.Equal(Wheel.Ticks, Clicks() - clicksBefore);
            // The wheel starts at -45 degrees and loses 45 per tick. For index 2 that is 10 ticks,
            // -495 degrees, or 225 once normalised.
            Assert.Equal(Normalised(-45f - (45f * Wheel.Ticks)), Normalised(Wheel.m_FortuneWheel!.LocalEulerAngles.Z), 2);
            // The won sector's own angle plus the wheel's turn must come to 90 degrees, where the
            // tongue is. For index 0 the wheel stands at 315, so the sector's angle must be 135.
            Assert.Equal(90f, Normalised(RewardArt.SectorAngle(index) + Wheel.m_FortuneWheel.LocalEulerAngles.Z), 2);
            Assert.Equal(0f, Normalised(Wheel.m_Tongue!.LocalEulerAngles.Z), 2);
            Assert.True(Wheel.m_Collect!.SceneObject.ActiveSelf && Wheel.m_Collect.Button.Interactable);
            Assert.True(Wheel.m_CollectAnimator!.IsPulsing);
            Assert.False(Wheel.m_Push!.SceneObject.ActiveSelf);

            // Balances are read before collecting, so each spin is compared with its own start and
            // only the won kind may change.
            var crystals = PlayerData.Crystals;
            var lives = PlayerData.LivesForClassic;
            var batteries = Balance.UpgradeData!.Batteries;
            Wheel.Collect();
            var won = rewards[index];
            Assert.Equal(crystals + (won.Type == RewardType.Crystall ? won.Count : 0), PlayerData.Crystals);
            Assert.Equal(lives + (won.Type == RewardType.Live ? won.Count : 0), PlayerData.LivesForClassic);
            Assert.Equal(batteries + (won.Type == RewardType.Battery ? won.Count : 0), Balance.UpgradeData.Batteries);
            _scene.Host.RunFor(2.5);
            Assert.False(RewardScene.IsOpen<RewardDialog>());
            seen.Add(index);
        }

        // The first and the last sector were both won: 8 and, with eight rewards, 15 ticks.
        Assert.Equal(Enumerable.Range(0, rewardCount), seen.Order());
        Assert.Equal(60, PlayerData.SpinWheel);
        Assert.Equal(60, _actions);
    }

    [Fact]
    public void TicksLengthenFromAQuickStartToASlowStop()
    {
        var curve = Wheel.m_AnimationCurve;
        // A tick's length is taken as twice the curve plus 0.22. The curve is 0 at the start,
        // giving 0.22.
        var first = (2f * curve.Evaluate(0f)) + 0.22f;
        // The last of 15 ticks has index 14, hence 14 / 15. The accepted range of 0.8 to 2.22
        // means a curve value between 0.29 and 1.
        var last = (2f * curve.Evaluate(14f / 15f)) + 0.22f;
        Assert.Equal(0.22f, first, 3);
        Assert.InRange(last, 0.8f, 2.22f);
    }

    /// <summary>
    /// The free spin takes precedence when both are due. With neither due the wheel does not stay
    /// open, and its action runs once without a spin.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Push")]
    [InlineData(true, false, true, "Push")]
    [InlineData(false, true, true, "ShowRewardedVideo")]
    [InlineData(false, false, false, "")]
    public void TheDailyFlagsSayWhichSpinIsOffered(bool free, bool video, bool staysOpen, string offered)
    {
        PlayerData.NeedDailyReward = free;
        PlayerData.NeedDailyVideoReward = video;
        ActionController.RaiseOpenDailyRewardDialog(Eight, Count);
        _scene.Host.RunFor(0.5);

        Assert.Equal(staysOpen, RewardScene.IsOpen<RewardDialog>());
        Assert.Equal(staysOpen ? 0 : 1, _actions);
        if (staysOpen)
        {
            Assert.Equal("DAILY REWARD", Wheel.m_Title!.Value);
            Assert.True(Wheel.m_Close!.ActiveSelf);
            Assert.Equal(offered == "Push", Wheel.m_Push!.SceneObject.ActiveSelf);
            Assert.Equal(offered == "ShowRewardedVideo", Wheel.m_ShowRewardedVideo!.SceneObject.ActiveSelf);
            Assert.False(Wheel.m_Collect!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void AfterTheFreeSpinWithTheVideoSpinDueCollectingOffersTheVideo()
    {
        // The video must be ready before the wheel offers it, or its button would not be
        // interactable.
        _scene.Ads.IsRewardedVideoReady = true;
        OpenAndSpin(Eight);
        Wheel.Collect();
        _scene.Host.RunFor(2.5);

        Assert.True(RewardScene.IsOpen<RewardDialog>());
        Assert.False(PlayerData.NeedDailyReward);
        Assert.True(PlayerData.NeedDailyVideoReward);
        Assert.True(Wheel.m_ShowRewardedVideo!.SceneObject.ActiveSelf && Wheel.m_ShowRewardedVideo.Button.Interactable);
        Assert.False(Wheel.m_Collect!.SceneObject.ActiveSelf);
        // The action has not run, because the wheel stays open for the second spin.
        Assert.Equal(0, _actions);
    }

    [Fact]
    public void AWatchedVideoSpinsAgainAndPaysTheVideoSpinOnce()
    {
        _scene.Ads.IsRewardedVideoReady = true;
        PlayerData.NeedDailyReward = false;
        ActionController.RaiseOpenDailyRewardDialog(Eight, Count);
        _scene.Host.RunFor(0.5);

        _scene.Press(Wheel.m_ShowRewardedVideo);
        // The second press must not start another show while the first video is up.
        _scene.Press(Wheel.m_ShowRewardedVideo);
        Assert.Equal(1, _scene.Ads.Shows);
        _scene.Ads.CloseVideo(rewarded: true);

        Assert.True(Wheel.IsSpinning);
        // The wheel is back at its start angle before the new spin's first tick. Normalising turns
        // -45 into 315, and taking 360 off gives -45 again.
        Assert.Equal(RewardDialog.StartAngles.Z, Normalised(Wheel.m_FortuneWheel!.LocalEulerAngles.Z) - 360f, 2);
        Assert.True(_scene.Host.RunUntil(() => !Wheel.IsSpinning, 40));
        Wheel.Collect();
        // A second collect is ignored, which the single action and single spin below confirm.
        Wheel.Collect();
        _scene.Host.RunFor(2.5);

        Assert.False(PlayerData.NeedDailyVideoReward);
        Assert.False(RewardScene.IsOpen<RewardDialog>());
        Assert.Equal(1, _actions);
        Assert.Equal(1, PlayerData.SpinWheel);
        // Order matters here: the click, then the reward coming back from the ad, then the
        // finished watch.
        Assert.Equal(
            ["DailyWheelVideo Click", "AfterWatchVideo DailyReward", "DailyWheelVideo WatchDone"],
            _scene.Events.Where(e => e.StartsWith("DailyWheelVideo", StringComparison.Ordinal) || e.StartsWith("AfterWatch", StringComparison.Ordinal)));
        Assert.Single(_scene.Events, e => e == "DailyWheelClick Close");
    }

    [Fact]
    public void AVideoClosedBeforeItsRewardClosesTheWheelWithTheVideoSpinStillDue()
    {
        _scene.Ads.IsRewardedVideoReady = true;
        PlayerData.NeedDailyReward = false;
        ActionController.RaiseOpenDailyRewardDialog(Eight, Count);
        _scene.Host.RunFor(0.5);
        Wheel.ShowRewardedVideo();
        // Closing without a reward ends the wheel straight away, with no frames run, and leaves
        // the video spin due for another time.
        _scene.Ads.CloseVideo(rewarded: false);

        Assert.False(RewardScene.IsOpen<RewardDialog>());
        Assert.True(PlayerData.NeedDailyVideoReward);
        Assert.Equal(0, PlayerData.SpinWheel);
        Assert.Equal(1, _actions);
        Assert.Contains("DailyWheelVideo WatchBreak", _scene.Events);

        // A later video reward reaches no wheel.
        _scene.Ads.IsRewardedVideoReady = true;
        global::Game.Ads.AdManager.Instance.RewardedShow();
        _scene.Ads.CloseVideo(rewarded: true);
        Assert.Equal(0, PlayerData.SpinWheel);
    }

    [Theory]
    [InlineData(false, false, true)] // nothing ready: the press closes the wheel
    [InlineData(false, true, false)] // an interstitial stands in and pays as a video
    public void WithoutARewardedVideoTheWatchButtonFallsBackOrCloses(bool video, bool interstitial, bool closes)
    {
        _scene.Ads.IsRewardedVideoReady = video;
        _scene.Ads.IsInterstitialReady = interstitial;
        PlayerData.NeedDailyReward = false;
        ActionController.RaiseOpenDailyRewardDialog(Eight, Count);
        _scene.Host.RunFor(0.5);
        Assert.Equal(interstitial, Wheel.m_ShowRewardedVideo!.Button.Interactable);

        // With no ad ready the button is disabled, so it is switched on to reach the handler's own
        // check, which closes the wheel.
        Wheel.m_ShowRewardedVideo.Button.Interactable = true;
        Wheel.ShowRewardedVideo();
        Assert.Equal(!closes, RewardScene.IsOpen<RewardDialog>());
        if (interstitial)
        {
            // Hiding the interstitial is what starts the spin, in place of a video reward.
            _scene.Ads.HideInterstitial();
            Assert.True(Wheel.IsSpinning);
        }
    }

    [Fact]
    public void ClosingTheDailyWheelBeforeSpinningPaysNothingAndKeepsBothSpins()
    {
        var crystals = PlayerData.Crystals;
        ActionController.RaiseOpenDailyRewardDialog(Eight, Count);
        _scene.Host.RunFor(0.5);
        // Going back is allowed on the daily wheel: it runs the action once but leaves both flags
        // set.
        DialogKit.Back();
        _scene.Host.RunFor(0.5);

        Assert.False(RewardScene.IsOpen<RewardDialog>());
        Assert.True(PlayerData.NeedDailyReward);
        Assert.True(PlayerData.NeedDailyVideoReward);
        Assert.Equal(crystals, PlayerData.Crystals);
        Assert.Equal(1, _actions);
        Assert.Equal(["DailyWheelClick Close"], _scene.Events);
    }

    [Fact]
    public void TheLevelWheelSpinsOnceWithoutACloseButtonAndThenRunsItsAction()
    {
        ActionController.RaiseOpenRewardDialog("Level reward", Eight[..2], Count);
        _scene.Host.RunFor(0.5);
        Assert.False(Wheel.m_Close!.ActiveSelf);
        Assert.Equal("Level reward", Wheel.m_Title!.Value);
        // The level wheel has no close button and ignores going back, so the reward cannot be
        // skipped.
        DialogKit.Back();
        Assert.True(RewardScene.IsOpen<RewardDialog>());

        // Pressed twice to show that only one spin starts; SpinWheel is checked as 1 further down.
        _scene.Press(Wheel.m_Push);
        _scene.Press(Wheel.m_Push);
        Assert.True(_scene.Host.RunUntil(() => !Wheel.IsSpinning, 40));
        _scene.Host.RunFor(0.2);
        var crystals = PlayerData.Crystals;
        _scene.Press(Wheel.m_Collect);
        _scene.Press(Wheel.m_Collect);
        var won = Eight[Wheel.RewardIndex];
        // Two presses leave one floating text, so the payout happened once.
        Assert.Equal(["+" + won.Count], RewardScene.FloatingTexts());
        _scene.Host.RunFor(1.5);
        // The action waits for the close: not yet run after 1.5 seconds, run once after another
        // second.
        Assert.Equal(0, _actions);
        _scene.Host.RunFor(1);

        Assert.Equal(1, PlayerData.SpinWheel);
        Assert.Equal(1, _actions);
        Assert.False(RewardScene.IsOpen<RewardDialog>());
        // A level spin does not use up the daily one.
        Assert.True(PlayerData.NeedDailyReward);
        Assert.Equal(crystals + (won.Type == RewardType.Crystall ? won.Count : 0), PlayerData.Crystals);
        Assert.Contains(_scene.Events, e => e.EndsWith(" LevelReward", StringComparison.Ordinal));
    }

    [Fact]
    public void SectorsBeyondTheRewardsShowZeroAndAKindWithoutALabelShowsNothing()
    {
        // The label table has a null label for lives and no entry at all for batteries, giving two
        // ways for a label to be missing. Only the crystal sector can show its count.
        Wheel.m_RewardsTypeInfo = [new(RewardType.Crystall, RewardArt.CrystalLabel), new(RewardType.Live, null)];
        ActionController.RaiseOpenRewardDialog("Level reward", [new(4, RewardType.Live), new(6, RewardType.Battery), new(7, RewardType.Crystall)], Count);

        var sectors = Wheel.m_RewardsOnSectors;
        Assert.All([sectors[0], sectors[1]], s => Assert.Equal(string.Empty, s.m_Count!.Value));
        Assert.All([sectors[0], sectors[1]], s => Assert.False(s.m_Label!.Enabled));
        Assert.Equal("7", sectors[2].m_Count!.Value);
        // Three rewards fill sectors 0 to 2, and the rest are set to a count of 0.
        Assert.All(sectors[3..], s => Assert.Equal(0, s.Count));
        Assert.True(_scene.Game.Messages.Count(m => m.Level == LogLevel.Warning && m.Message.Contains("no label", StringComparison.Ordinal)) >= 2);

        // A sector of a kind the game does not pay gives nothing and no floating text.
        var crystals = PlayerData.Crystals;
        sectors[0].Set(9, new RewardTypeInfo((RewardType)7, null));
        sectors[0].Collect(isDaily: false);
        Assert.Equal(crystals, PlayerData.Crystals);
        Assert.DoesNotContain("+9", RewardScene.FloatingTexts());
    }

    /// <summary>
    /// Maps an angle into 0 up to but not including 360. The remainder keeps its sign in C#, so
    /// -405 gives -45, then 315 after adding 360; the last remainder brings 360 back to 0.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Counts since the scene began, so callers subtract an earlier reading to get the clicks of
    /// one spin.
    /// </summary>
    private int Clicks() => _scene.Game.Sounds.Plays.Count(p => p.Clip.Name == "Click2");

    /// <summary>
    /// Stops once the wheel is at rest and leaves collecting to the caller; the 40-second limit
    /// makes a stuck wheel fail the test.
    /// </summary>
    private void OpenAndSpin(RewardData[] rewards)
    {
        ActionController.RaiseOpenDailyRewardDialog(rewards, Count);
        _scene.Host.RunFor(0.5);
        Wheel.Push();
        Assert.True(_scene.Host.RunUntil(() => !Wheel.IsSpinning, 40));
    }

    private void Count() => _actions++;
}
