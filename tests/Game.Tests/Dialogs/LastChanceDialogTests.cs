/*
 * Raises the last-chance offer in a scripted scene and checks that declining, watching a video to
 * its reward, closing it early or seeing an interstitial each leave one answer behind. The
 * constructor starts the scripted ads and puts recorders on two static ActionController events. A
 * test then opens the offer, presses buttons or ends an ad, and compares the recorded answers,
 * declines and controller calls. xUnit builds a new instance for every case, so the lists and the
 * counter start empty, but the events are static and must be released in Dispose.
 */
using Engine.Controls;
using Engine.Timing;
using Game.Ads;
using Game.Art;
using Game.Dialogs;
using Game.Events;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Dialogs;

/// <summary>The last-chance offer: each offer ends in exactly one answer, over a paused level, however it is pressed or the video ends.</summary>
public sealed class LastChanceDialogTests : IDisposable
{
    private readonly DialogScene _scene = new(GameDialogs.Classic);
    private readonly ScriptedAds _ads = new();
    private readonly List<bool> _answers = [];
    private readonly List<string> _watched = [];
    private int _declines;

    public LastChanceDialogTests()
    {
        _ads.Start();
        ActionController.LastChance += OnAnswer;
        ActionController.AfterWatchVideo += OnWatched;
    }

    private LastChanceDialog Dialog => DialogScene.Get<LastChanceDialog>();

    public void Dispose()
    {
        // A handler left on a static event would outlive this instance and go on hearing the
        // offers of later tests.
        ActionController.LastChance -= OnAnswer;
        ActionController.AfterWatchVideo -= OnWatched;
        _scene.Dispose();
    }

    [Theory]
    [InlineData("Decline")]
    [InlineData("Escape")]
    [InlineData("NoAdsLeft")]
    public void DecliningAnswersNoOnceAndRunsTheContinuationOnce(string how)
    {
        Offer();
        switch (how)
        {
            case "Decline":
                _scene.Tap(Dialog, "Decline");
                _scene.Tap(Dialog, "Decline");
                break;
            case "Escape":
                _scene.Host.PressKey(Key.Escape);
                _scene.Host.PressKey(Key.Escape);
                break;
            // Neither ready flag is set in this test, so Watch has nothing to show and must end
            // just as a decline does.
            default:
                _scene.Tap(Dialog, "Watch");
                break;
        }

        // Closing whatever is still open must not answer again, so the counts are taken only after
        // it.
        global::Framework.Dialogs.Dialog.CloseAllDialogs();
        Assert.Equal([false], _answers);
        Assert.Equal(1, _declines);
        Assert.Empty(_scene.Controller.Calls);
    }

    [Fact]
    public void AVideoWatchedToItsRewardGivesTheLifeOnceAndALaterVideoNoLongerReachesTheDialog()
    {
        _ads.IsRewardedVideoReady = true;
        Offer();

        _scene.Tap(Dialog, "Watch");
        _scene.Tap(Dialog, "Watch");
        Assert.False(Dialog.IsOpened);
        Assert.Equal(1, _ads.Shows);
        _scene.Host.RunFor(2);
        _ads.CloseVideo(rewarded: true);
        _ads.IsRewardedVideoReady = true;
        // A second video is shown outside the dialog. Were the dialog still listening, its reward
        // would add another true and another controller call.
        AdManager.Instance.RewardedShow();
        _ads.CloseVideo(rewarded: true);

        Assert.Equal([true], _answers);
        Assert.Equal(["LastChance"], _watched);
        Assert.Equal(["LastChance"], _scene.Controller.Calls);
        Assert.Equal(0, _declines);
    }

    [Fact]
    public void AVideoClosedEarlyEndsTheRunOnceAndALaterRewardGivesNothing()
    {
        _ads.IsRewardedVideoReady = true;
        Offer();

        _scene.Tap(Dialog, "Watch");
        _ads.CloseVideo(rewarded: false);
        _ads.IsRewardedVideoReady = true;
        // The run has already ended with false, so the reward of this later video must not add a
        // true.
        AdManager.Instance.RewardedShow();
        _ads.CloseVideo(rewarded: true);

        Assert.Equal([false], _answers);
        Assert.Equal(1, _declines);
        Assert.Empty(_scene.Controller.Calls);
    }

    [Fact]
    public void AnInterstitialInPlaceOfTheVideoPaysOverThePausedLevelWithoutGameTimePassing()
    {
        _ads.IsInterstitialReady = true;
        Offer();

        _scene.Tap(Dialog, "Watch");
        // The video flag stays unset, so Watch falls back to the interstitial. The time scale is
        // still 0 after this second, so the reward cannot depend on game time.
        _scene.Host.RunFor(1);
        _ads.HideInterstitial();

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal([true], _answers);
        Assert.Equal(["LastChance"], _scene.Controller.Calls);
        Assert.Equal(0, _declines);
    }

    [Theory]
    [InlineData(GameMode.ClassicUnlim, 0)]
    [InlineData(GameMode.ClassicСampaign, 4)]
    [InlineData(GameMode.ClassicAdventure, 2)]
    [InlineData(GameMode.Classic, 1)]
    public void TheOfferShowsTheModesPicture(GameMode mode, int levelNumber)
    {
        ActionController.RaiseOpenLastChanceDialog(mode, "The Name", levelNumber, Decline);

        // Level numbers start at 1 and sprites at index 0, so classic level 1 expects sprite 0.
        // The other modes have one picture each, whatever the number.
        var expected = mode switch
        {
            GameMode.ClassicUnlim => DialogArt.EndlessMode,
            GameMode.ClassicСampaign => DialogArt.CampaignMode,
            GameMode.ClassicAdventure => DialogArt.AdventureMode,
            _ => LevelPictures.Classic.GetSprite(0),
        };
        Assert.Same(expected, Dialog.m_Level!.Sprite);
        Assert.Equal("The Name", Dialog.m_LevelName!.Value);
    }

    /// <summary>
    /// Set the ad flags before calling this. The half second gives the dialog time to open before a
    /// test taps it.
    /// </summary>
    private void Offer()
    {
        ActionController.RaiseOpenLastChanceDialog(GameMode.Classic, "Level", 1, Decline);
        _scene.Host.RunFor(0.5);
    }

    private void Decline() => _declines++;

    private void OnAnswer(GameMode mode, int levelNumber, bool yes) => _answers.Add(yes);

    private void OnWatched(string location) => _watched.Add(location);
}
