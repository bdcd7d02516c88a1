/*
 * Plays the lives dialog and the shop dialog on a RewardScene and checks what buying, watching an
 * ad and closing do to lives, crystals, callbacks and reported events. A test first sets
 * PlayerData and the readiness of ads, then opens a dialog through OpenLives or OpenShop, which
 * run the host for half a second, and then presses buttons. OpenLives passes two callbacks that
 * write "action" or "close" into _callbacks, so that list tells how the dialog ended. It also
 * clears the scene's events, so a later check of them sees nothing from the opening.
 */
using Engine.Languages;
using Engine.Timing;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Events;
using Game.Meta.Rewards;
using Game.Meta.Shop;
using Game.Online;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Meta.Shop;

public sealed class LivesAndShopDialogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case, also each row of a theory,
    /// starts with its own scene and an empty callback list.
    /// </summary>
    private readonly RewardScene _scene = new();
    private readonly List<string> _callbacks = [];

    /// <summary>
    /// Asked from the scene at every use and not kept, so a test that closes and reopens the dialog
    /// holds no old reference.
    /// </summary>
    private static NoMoreLivesDialog Lives => RewardScene.Get<NoMoreLivesDialog>();

    private static ShopDialog Shop => RewardScene.Get<ShopDialog>();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false, 2, 6, 0)] // from the menu: the life goes to the pool, above the most lives too
    [InlineData(true, 2, 5, 0)] // no life left to start: the life starts the play, the pool stays
    [InlineData(false, 7, 6, 5)]
    public void ALifeForTwoCrystals(bool noMoreLives, int crystals, int livesAfter, int crystalsAfter)
    {
        // The pool starts at 5 lives. From the menu 5 + 1 = 6 and 2 - 2 = 0 crystals; with 7
        // crystals, 7 - 2 = 5 are left.
        PlayerData.Crystals = crystals;
        OpenLives(noMoreLives);
        _scene.Press(Button(Lives, "Buy"));
        // The second press must do nothing. In the row with 7 crystals a second purchase could be
        // paid, and would leave 3 crystals and 7 lives.
        _scene.Press(Button(Lives, "Buy"));

        Assert.Equal(livesAfter, PlayerData.LivesForClassic);
        Assert.Equal(crystalsAfter, PlayerData.Crystals);
        Assert.Equal(["action"], _callbacks);
        Assert.False(RewardScene.IsOpen<NoMoreLivesDialog>());
        // The whole list is compared, so the order counts too. The life event is reported even
        // when the life starts the play, then with the unchanged pool of 5.
        Assert.Equal([$"AddLiveForClassic {livesAfter} NoMoreLives", $"CrystalsChanged {crystalsAfter} 2 BuyLive"], _scene.Events);
        Assert.Contains("+1", RewardScene.FloatingTexts());
    }

    [Fact]
    public void ShortOfCrystalsTheShopOpensOverTheLivesDialog()
    {
        // One crystal short of the price of two, so the press must lead to the shop, spend nothing
        // and run neither callback: the lives dialog still waits for an answer below.
        PlayerData.Crystals = 1;
        OpenLives(noMoreLives: true);
        _scene.Press(Button(Lives, "Buy"));

        Assert.True(RewardScene.IsOpen<NoMoreLivesDialog>());
        Assert.True(RewardScene.IsOpen<ShopDialog>());
        Assert.Same(Shop, Dialog.ActiveDialogs[^1]);
        Assert.Equal(1, PlayerData.Crystals);
        Assert.Empty(_callbacks);
    }

    [Fact]
    public void TheCloseButtonRunsTheCloseActionOnce()
    {
        OpenLives(noMoreLives: true);
        DialogKit.Back();
        // Comes before any time has run, when the first close has only just begun; it must not run
        // the close action again.
        DialogKit.Back();
        _scene.Host.RunFor(0.5);

        Assert.Equal(["close"], _callbacks);
        Assert.False(RewardScene.IsOpen<NoMoreLivesDialog>());
    }

    [Fact]
    public void AVideoClosedBeforeItsRewardCountsAsClosingTheDialog()
    {
        _scene.Ads.IsRewardedVideoReady = true;
        OpenLives(noMoreLives: true);
        _scene.Press(Lives.m_Watch);
        // The dialog goes as soon as the video starts. Which callback runs is settled when the
        // video closes.
        Assert.False(RewardScene.IsOpen<NoMoreLivesDialog>());
        _scene.Ads.CloseVideo(rewarded: false);

        Assert.Equal(["close"], _callbacks);
        Assert.Equal(5, PlayerData.LivesForClassic);
    }

    [Fact]
    public void AVideoWatchedForALifeGivesItOnceAndALaterShopVideoPaysCrystalsOnly()
    {
        _scene.Ads.IsRewardedVideoReady = true;
        OpenLives(noMoreLives: false);
        _scene.Press(Lives.m_Watch);
        _scene.Ads.CloseVideo(rewarded: true);
        Assert.Equal(6, PlayerData.LivesForClassic);
        Assert.Equal(["action"], _callbacks);

        // Read after the first video, so the comparison below covers the shop's payment alone.
        var crystals = PlayerData.Crystals;
        OpenShop();
        _scene.Press(Shop.m_Watch);
        _scene.Ads.CloseVideo(rewarded: true);

        // Had the reward of the first video stayed attached, the shop's video would give a seventh
        // life and a second "action".
        Assert.Equal(6, PlayerData.LivesForClassic);
        Assert.Equal(crystals + Balance.RewardedVideoCrystalsCount, PlayerData.Crystals);
        Assert.Equal(["action"], _callbacks);
    }

    [Fact]
    public void AnInterstitialStandsInForAMissingVideoAndPaysWhenItCloses()
    {
        _scene.Ads.IsInterstitialReady = true;
        OpenLives(noMoreLives: true);
        _scene.Press(Lives.m_Watch);
        // Showing the interstitial pays nothing yet; the action waits until it is hidden.
        Assert.Empty(_callbacks);
        _scene.Ads.HideInterstitial();

        Assert.Equal(["action"], _callbacks);
    }

    [Fact]
    public void WithNoAdReadyTheWatchButtonIsDimmedAndSaysTryNextTime()
    {
        OpenLives(noMoreLives: true);
        // Dimming is a look, not a lock: the press that follows is still handled and answers with
        // a message.
        Assert.Equal(VideoOffer.DimAlpha, Lives.m_WatchGroup!.Alpha);
        _scene.Press(Lives.m_Watch);

        Assert.Contains(Localization.Get("tryNextTime"), RewardScene.FloatingTexts());
        Assert.True(RewardScene.IsOpen<NoMoreLivesDialog>());

        // It can be asked again.
        _scene.Host.RunFor(2);
        _scene.Press(Lives.m_Watch);
        Assert.Contains(Localization.Get("tryNextTime"), RewardScene.FloatingTexts());

        // Reopened with a video ready, the press shows the video and no longer the message alone.
        Lives.CloseDialog();
        _scene.Host.RunFor(0.5);
        _scene.Ads.IsRewardedVideoReady = true;
        OpenLives(noMoreLives: true);
        // The dimming of the earlier opening must not stay on the reopened dialog.
        Assert.Equal(1f, Lives.m_WatchGroup.Alpha);
        _scene.Press(Lives.m_Watch);
        Assert.Equal(1, _scene.Ads.Shows);
    }

    /// <summary>
    /// A free life takes 20 minutes, 1200 seconds, and the form shows what is left: 1200 - 5 = 1195
    /// is 19:55, and 1200 - 1199 = 1 is 00:01.
    /// </summary>
    [Theory]
    [InlineData(0, "20:00")]
    [InlineData(5, "19:55")]
    [InlineData(1199, "00:01")]
    public void TheAddLivesFormCountsDownToTheNextFreeLife(int secondsPassed, string shown)
    {
        // Opened from the menu, where time runs: the countdown steps with the fixed steps.
        Time.TimeScale = 1f;
        // The source returns whether a refill is running and how many seconds of it have passed.
        LivesClock.Source = () => (true, secondsPassed);
        OpenLives(noMoreLives: false);
        _scene.Host.RunFor(0.1);

        Assert.Equal(shown, Lives.m_LivesTimer!.Value);
        Assert.True(Lives.m_LivesTimer.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("5", Lives.m_LivesCount!.Value);

        // With no refill running, the timer's parent is hidden, so what surrounds the number goes
        // with it.
        LivesClock.Source = () => (false, 0);
        _scene.Host.RunFor(0.1);
        Assert.False(Lives.m_LivesTimer.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCountdownIsTheTimedEventsControllersRefill()
    {
        Time.TimeScale = 1f;
        var clock = TimeEventController.Instance;
        _scene.Host.Step();
        clock.AddLiveForClassicCycleIsRunning = true;
        // No source is set here, so the countdown has to read the controller itself: 1200 - 65 =
        // 1135 seconds, which is 18:55.
        clock.AddLiveForClassicSeconds = 65;
        OpenLives(noMoreLives: false);
        _scene.Host.RunFor(0.1);

        Assert.Equal("18:55", Lives.m_LivesTimer!.Value);
    }

    /// <summary>
    /// Minutes are not wrapped into hours: 4505 = 75 * 60 + 5 gives 75:05. A negative time gives an
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData(3600, "60:00")] // an hour shows as sixty minutes, not as "00:00"
    [InlineData(4505, "75:05")]
    [InlineData(59, "00:59")]
    [InlineData(-1, "")]
    public void TheCountdownShowsTotalMinutes(int secondsLeft, string shown) => Assert.Equal(shown, LivesClock.Format(secondsLeft));

    [Fact]
    public void OneShopVideoPaysOnceAndTheSixthOfADayLeavesTheButtonUnusable()
    {
        _scene.Ads.IsRewardedVideoReady = true;
        var crystals = PlayerData.Crystals;
        OpenShop();
        Assert.Equal(Balance.RewardedVideoCrystalsCount.ToString(System.Globalization.CultureInfo.InvariantCulture), Shop.m_RewardedVideoCrystalsCount!.Value);
        for (var video = 1; video <= ShopDialog.DailyVideos; video++)
        {
            _scene.Press(Shop.m_Watch);
            // Pressed again while the video is showing; the count of shows may rise by one per
            // round, not by two.
            _scene.Press(Shop.m_Watch);
            Assert.Equal(video, _scene.Ads.Shows);
            _scene.Ads.CloseVideo(rewarded: true);
            Assert.Equal(video, PlayerData.ShopVideoViews);
        }

        Assert.Equal(crystals + (ShopDialog.DailyVideos * Balance.RewardedVideoCrystalsCount), PlayerData.Crystals);
        // With the day's videos used up the button is switched off, yet the shop stays open for
        // its other offers.
        Assert.False(Shop.m_Watch!.Button.Interactable);
        Assert.True(RewardScene.IsOpen<ShopDialog>());
        Assert.Equal(ShopDialog.DailyVideos, _scene.Events.Count(e => e == "AfterWatchVideo Shop"));
        // Matched by its end, the amount and the source, because the crystal total before them
        // changes with each payment.
        Assert.Equal(ShopDialog.DailyVideos, _scene.Events.Count(e => e.EndsWith($" {Balance.RewardedVideoCrystalsCount} RewardedVideo", StringComparison.Ordinal)));

        // A new day sets the views back; the next opening offers the video again.
        Shop.CloseDialog();
        _scene.Host.RunFor(0.5);
        PlayerData.ShopVideoViews = 0;
        OpenShop();
        Assert.True(Shop.m_Watch.Button.Interactable);
    }

    [Fact]
    public void AShopVideoClosedBeforeItsRewardPaysNothingAndOffersTheVideoAgain()
    {
        _scene.Ads.IsRewardedVideoReady = true;
        var crystals = PlayerData.Crystals;
        OpenShop();
        _scene.Press(Shop.m_Watch);
        _scene.Ads.CloseVideo(rewarded: false);
        // Set again before the button is checked, so the test does not depend on what closing a
        // video does to the flag.
        _scene.Ads.IsRewardedVideoReady = true;

        Assert.Equal(crystals, PlayerData.Crystals);
        Assert.True(Shop.m_Watch!.Button.Interactable);
        _scene.Press(Shop.m_Watch);
        Assert.Equal(2, _scene.Ads.Shows);
    }

    [Fact]
    public void AShopInterstitialClosesTheShopAndPaysWhenItIsGone()
    {
        _scene.Ads.IsInterstitialReady = true;
        var crystals = PlayerData.Crystals;
        OpenShop();
        _scene.Press(Shop.m_Watch);
        // Unlike a rewarded video, which leaves the shop open, an interstitial closes it first, so
        // the payment has to arrive without the dialog.
        Assert.False(RewardScene.IsOpen<ShopDialog>());
        _scene.Ads.HideInterstitial();

        Assert.Equal(crystals + Balance.RewardedVideoCrystalsCount, PlayerData.Crystals);
        Assert.Contains(_scene.Game.Messages, m => m.Message == "inter");
    }

    private static KitButton Button(Dialog dialog, string name)
    {
        var buttons = new List<KitButton>();
        // Hidden buttons are searched too. The first one with the name is taken, and a name that
        // is not there throws.
        dialog.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.First(b => b.Name == name);
    }

    private void OpenLives(bool noMoreLives)
    {
        ActionController.RaiseOpenAddLivesDialog(() => _callbacks.Add("action"), () => _callbacks.Add("close"), noMoreLives);
        _scene.Host.RunFor(0.5);
        // Cleared after the half second, not before it, so events raised while the dialog opens
        // are dropped as well.
        _scene.Events.Clear();
    }

    /// <summary>
    /// Opens the shop by its name and keeps the events recorded so far, so checks on them have to
    /// filter.
    /// </summary>
    private void OpenShop()
    {
        DialogKit.Open(ShopDialog.DialogName);
        _scene.Host.RunFor(0.5);
    }
}
