/*
 * Checks which analytics event leaves the game for each event raised on ActionController. Listen
 * puts a recorder in place of the AppMetrica service and adds an AppMetricaAnalyticsScript, which
 * hears the raises and reports to the recorder. The table-driven test covers one raise at a time,
 * a second test follows a purchase through several raises, and a third keeps the local sink and
 * reads its file. Events are compared as three texts in the order name, key, value, so a change to
 * any of them breaks a row here.
 */
using Engine.Core;
using Game.Events;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Outside;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;
using Services;
using Services.AppMetrica;

namespace Game.Tests.Outside;

/// <summary>Hub events as the AppMetrica events the dashboards read: name, key and value.</summary>
public sealed class AppMetricaAnalyticsScriptTests
{
    /// <summary>
    /// The level and stage numbers differ from one another, so a mix-up of level and stage shows in
    /// the expected texts. The adventure stage number has two parts and is sent as "1 2", joined by
    /// a space.
    /// </summary>
    private static readonly Level Level7 = new() { Number = 7 };
    private static readonly Stage Stage2 = new() { Number = 2 };
    private static readonly AdventureLevel Chapter3 = new() { Number = 3 };
    private static readonly AdventureStage Stage12 = new() { Number = [1, 2] };

    /// <summary>
    /// Each row holds a case name, the raise and the expected name, key and value. Level up and
    /// upgrade send one more than the number raised: 4 becomes 5 and 1 becomes 2. In the long
    /// referrer the control characters go first and the cut comes after: "abcd" survives as 4
    /// characters, followed by the maximum length less 4 of the 500 x characters. Cutting first
    /// would leave a shorter text.
    /// </summary>
    public static TheoryData<string, Action, string[]> Events => new()
    {
        { "first start", static () => ActionController.RaiseStartGame(true), ["FirstStart", "Game", "1"] },
        { "start", static () => ActionController.RaiseStartGame(false), ["Start", "Game", "1"] },
        { "end", ActionController.RaiseEndGame, ["End", "Game", "1"] },
        { "terms opened", ActionController.RaiseOpenUpdateTermsDialog, ["Dialog", "TermsUpdate", "Opened"] },
        { "terms accepted", ActionController.RaiseTermsUpdateDialogAcceptClicked, ["Dialog", "TermsUpdate", "Accept"] },
        { "update", ActionController.RaiseUpdateButtonClicked, ["UpdateButton", "Clicked", ""] },
        { "tutorial", static () => ActionController.RaiseTutorialStep(GameMode.Classic, 4), ["TutorialStep", "4", "Classic"] },
        { "level loaded", static () => ActionController.RaiseLevelLoaded(GameMode.Classic, Level7), ["StartLevel", "7", "Classic"] },
        { "level won", static () => ActionController.RaiseLevelEnded(GameMode.Classic, Level7, Stage2, true), ["DoneLevel", "7", "Classic"] },
        { "level lost", static () => ActionController.RaiseLevelEnded(GameMode.Classic, Level7, Stage2, false), ["LoseGame_Classic", "7", "2"] },
        { "stage won", static () => ActionController.RaiseStageEnded(GameMode.Classic, Level7, Stage2, true), ["DoneStage_Classic", "7", "2"] },
        { "stage lost", static () => ActionController.RaiseStageEnded(GameMode.Classic, Level7, Stage2, false), [] },
        { "endless start", static () => ActionController.RaiseUnlimLevelLoaded(GameMode.ClassicUnlim, 12), ["UnlimStart", "Week12", "ClassicUnlim"] },
        { "endless end", static () => ActionController.RaiseUnlimLevelEnded(GameMode.ClassicUnlim, 12), ["UnlimFinish", "Week12", "ClassicUnlim"] },
        { "endless reward", static () => ActionController.RaiseUnlimLevelReward(GameMode.ClassicUnlim, 12, 30), ["UnlimReward", "ClassicUnlim_Week12", "30"] },
        { "endless no reward", static () => ActionController.RaiseUnlimLevelReward(GameMode.ClassicUnlim, 12, 0), ["UnlimReward", "ClassicUnlim_Week12", "NoReward"] },
        { "campaign play", static () => ActionController.RaiseCampaignLevelLoaded(GameMode.ClassicСampaign, 5), ["CampaignPlay", "5", "ClassicСampaign"] },
        { "campaign won", static () => ActionController.RaiseCampaignLevelEnded(GameMode.ClassicСampaign, 5, true), ["CampaignSuccess", "5", "ClassicСampaign"] },
        { "campaign lost", static () => ActionController.RaiseCampaignLevelEnded(GameMode.ClassicСampaign, 5, false), ["CampaignFailed", "5", "ClassicСampaign"] },
        { "last chance taken", static () => ActionController.RaiseLastChance(GameMode.ClassicСampaign, 5, true), ["LastChance_ClassicСampaign", "5", "yes"] },
        { "last chance declined", static () => ActionController.RaiseLastChance(GameMode.Classic, 7, false), ["LastChance_Classic", "7", "no"] },
        { "crystals earned", static () => ActionController.RaiseCrystalsChanged(40, 10, "StartValue"), ["CrystalsEarn", "StartValue", "10"] },
        { "crystals no source", static () => ActionController.RaiseCrystalsChanged(40, 10, ""), [] },
        { "crystals none", static () => ActionController.RaiseCrystalsChanged(40, 0, "Shop"), [] },
        { "achievement", static () => ActionController.RaiseAchiementsChanged("CompleteAchieve", "eatDots", 2), ["CompleteAchieve", "eatDots", "2"] },
        { "menu click", static () => ActionController.RaiseMenuClick(GameMode.ClassicAdventure), ["Menu_ClassicAdventure", "Click", "1"] },
        { "tab", static () => ActionController.RaiseMenuChangeTab(GameMode.ClassicUnlim), ["TabTap", "ClassicUnlim", "1"] },
        { "shop", static () => ActionController.RaiseShopClick(3), ["Shop", "Click", "3"] },
        { "shop from the menu", static () => ActionController.RaiseShopClick(0), ["Shop", "Click", ""] },
        { "rate", ActionController.RaiseRateUsDialogRateClick, ["RateUsDialog", "ClickRate", "1"] },
        { "rate later", ActionController.RaiseRateUsDialogLaterClick, ["RateUsDialog", "ClickLater", "1"] },
        { "highscore click", static () => ActionController.RaiseHighscoreClick(GameMode.Classic, 7, 900), ["HighscoreClick", "7", "Classic"] },
        { "highscore submit", static () => ActionController.RaiseHighscoreSubmit(GameMode.Classic, 7, 900), ["HighscoreSubmit", "7", "Classic"] },
        { "play dialog", static () => ActionController.RaiseOpenPlayLevelDialog(GameMode.Classic, Level7), ["LevelInfo_Classic", "7", "opened"] },
        { "buy dialog", static () => ActionController.RaiseOpenBuyLevelDialog(GameMode.Classic, Level7, static () => { }), ["LevelInfo_Classic", "7", "locked"] },
        { "wheel click", static () => ActionController.RaiseDailyWheelClick("Spin"), ["DailyWheel", "Spin", "Click"] },
        { "wheel video", static () => ActionController.RaiseDailyWheelVideo("Watch"), ["DailyWheel", "Video", "Watch"] },
        { "watched video", static () => ActionController.RaiseAfterWatchVideo("LastChance"), ["WatchVideo", "LastChance", "1"] },
        { "referrer", static () => ActionController.RaiseReferrer("abc123"), ["Refer", "gclid", "abc123"] },
        { "empty referrer", static () => ActionController.RaiseReferrer(""), [] },
        { "referrer with control characters", static () => ActionController.RaiseReferrer("ab\r\nc\u0000d" + new string('x', 500)), ["Refer", "gclid", "abcd" + new string('x', AppMetricaAnalyticsScript.MaxReferrerLength - 4)] },
        { "referrer error", static () => ActionController.RaiseReferrerError("broken\nline"), ["Refer", "Error", "brokenline"] },
        { "level up", static () => ActionController.RaiseLevelUp(4), ["LevelUp", "5", ""] },
        { "upgrade", static () => ActionController.RaiseUpgradeBonus(UpgradeBonusType.FreezeTime, 1), ["Update", "FreezeTime", "2"] },
        { "chapter start", static () => ActionController.RaiseStartAdvetureChapter(2), ["AdventureChapter", "Start", "2"] },
        { "chapter end", static () => ActionController.RaiseEndAdventureChapter(2), ["AdventureChapter", "End", "2"] },
        { "adventure stage", static () => ActionController.RaiseAdventureStageLoaded(GameMode.ClassicAdventure, Chapter3, Stage12), ["LoadStage_ClassicAdventure", "3", "1 2"] },
        { "adventure won", static () => ActionController.RaiseAdventureStageEnded(GameMode.ClassicAdventure, Chapter3, Stage12, true), ["DoneStage_ClassicAdventure", "3", "1 2"] },
        { "adventure lost", static () => ActionController.RaiseAdventureStageEnded(GameMode.ClassicAdventure, Chapter3, Stage12, false), ["LoseStage_ClassicAdventure", "3", "1 2"] },
        { "mazes done 3", static () => ActionController.RaiseAdventureStagesDone(3), ["MazeDone3_ClassicAdventure", "Stage", "Done"] },
        { "mazes done 4", static () => ActionController.RaiseAdventureStagesDone(4), [] },
    };

    /// <summary>
    /// An empty array means that nothing may be sent. That holds for a lost classic stage, a
    /// crystal change without a source or with an amount of 0, an empty referrer, and a count of 4
    /// mazes, where 3 does send.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void A_hub_event_sends_its_event(string what, Action raise, string[] expected)
    {
        // A fresh stored game for each row keeps saved state, such as earlier purchases, from one
        // row out of the next.
        using var game = new StoredGame();
        // The listener has to exist before the raise, since a hub event reaches only the handlers
        // attached at that moment.
        var sent = Listen();

        raise();

        // The count is checked first, with the case name in the message, so that a failing row can
        // be told apart and reading the first event below cannot run past the end of the list.
        Assert.True(expected.Length == 0 ? sent.Count == 0 : sent.Count == 1, what + ": " + sent.Count + " events");
        if (expected.Length > 0)
        {
            Assert.Equal(expected, sent[0]);
        }
    }

    /// <summary>
    /// One purchase is played out as the raises of several places: dialog, purchase, then crystal
    /// change. The first unlock is sent between the purchase and the crystal change, so it comes
    /// from the purchase event itself, and the expected list fixes that order.
    /// </summary>
    [Fact]
    public void Opening_a_shut_level_for_crystals_sends_the_info_the_purchase_and_the_first_unlock_only_once()
    {
        using var game = new StoredGame();
        // This balance is what the first unlock reports, 55, and not the price of 20 or the 35
        // left afterwards.
        PlayerData.Crystals = 55;
        var sent = Listen();

        ActionController.RaiseOpenPlayLevelDialog(GameMode.Classic, Level7);
        ActionController.RaiseBuyLevel(GameMode.Classic, Level7, 20);
        ActionController.RaiseCrystalsChanged(35, 20, "BuyLevel");
        // The test raises the purchase count by hand. With 1 already stored, the next purchase
        // sends only its own event and no second first unlock.
        PlayerData.ModesAndLevelsPurchasedCount = 1;
        // A mode bought as a whole has no level; the null is sent as level -1.
        ActionController.RaiseBuyLevel(GameMode.ClassicUnlim, null, 50);

        Assert.Equal(
            [
                ["LevelInfo_Classic", "7", "opened"],
                ["BuyLevel", "7", "Classic"],
                ["FirstUnlock", Level7.Name, "55"],
                ["CrystalsEarn", "BuyLevel", "20"],
                ["BuyLevel", "-1", "ClassicUnlim"],
            ],
            sent);
    }

    /// <summary>
    /// This test does not call Listen, because the recorder would take the place of the local sink
    /// whose file is read here.
    /// </summary>
    [Fact]
    public void The_local_sink_writes_what_was_sent_and_a_destroyed_listener_pauses_the_session()
    {
        using var game = new StoredGame();
        var script = new SceneObject("AppMetrica").AddComponent<AppMetricaAnalyticsScript>();
        ActionController.RaiseLastChance(GameMode.ClassicСampaign, 5, true);
        SceneObject.Destroy(script.SceneObject);
        // A step after Destroy gives the removal its frame, so the listener is gone before the
        // next raise.
        game.Host.Step();
        ActionController.RaiseLastChance(GameMode.ClassicСampaign, 6, true);

        var lines = File.ReadAllLines(Path.Combine(game.FolderPath, LocalAppMetrica.FileName));
        // Two lines account for the first raise and the pause. The raise for level 6 comes after
        // the listener is gone and leaves no line.
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"name\":\"LastChance_Classic\\u0421ampaign\",\"parameters\":{\"5\":\"yes\"}", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"kind\":\"pause\"", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives back the recorder's own list and not a copy, so events raised after this call appear
    /// in it. It is called once the StoredGame exists and before the raises under test.
    /// </summary>
    private static List<string[]> Listen()
    {
        var recorder = new RecordingAppMetrica();
        // The service is swapped before the component is added, so that the script finds the
        // recorder from its first moment on.
        OutsideServices.AppMetrica = recorder;
        new SceneObject("AppMetrica").AddComponent<AppMetricaAnalyticsScript>();
        return recorder.Sent;
    }

    /// <summary>
    /// Keeps reported events apart from sent ones, as a buffering service does. A test sees an
    /// event only once the script has also asked for the buffer to be sent, so a report without
    /// that request counts as nothing sent.
    /// </summary>
    private sealed class RecordingAppMetrica : IAppMetrica
    {
        private readonly List<string[]> _buffer = [];

        public List<string[]> Sent { get; } = [];

        public void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters)
        {
            // Each event must carry exactly one parameter; with none or two, the assertion throws
            // here, inside the raise, and not later in the comparison.
            var pair = Assert.Single(parameters);
            _buffer.Add([name, pair.Key, pair.Value]);
        }

        public void SendEventsBuffer()
        {
            Sent.AddRange(_buffer);
            // Emptying the buffer after the copy keeps an event from being sent again with the
            // next one.
            _buffer.Clear();
        }

        /// <summary>
        /// Nothing is recorded here, since the pause is checked through the local sink's file.
        /// </summary>
        public void PauseSession()
        {
        }
    }
}
