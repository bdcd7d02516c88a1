/*
 * Listens to the hub's static ActionController events from Awake to OnDestroy and passes what they
 * carry through LogEvent to the AppMetrica service. The handlers are static and keep no state;
 * they pick the event name, key and value, turn numbers and modes into text with the small
 * helpers, and a few drop events that are not worth sending. The one instance field, _subscribed,
 * ties the removal of handlers to the instance that added them. A new hub event therefore needs
 * three matching edits: the subscription, its removal and the handler.
 */
using System.Globalization;
using Framework.Scenes;
using Game.Events;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Saves;
using Game.Tuning;
using Services;

namespace Game.Outside;

/// <summary>
/// Turns thirty-nine hub events into AppMetrica events, each with one key and one value; the
/// names, keys and values are those the dashboards read. Outside texts (the referrer) are kept
/// without control characters and cut to a sane length before they are sent.
/// </summary>
public sealed class AppMetricaAnalyticsScript : MultiSceneSingletonGameObject<AppMetricaAnalyticsScript>
{
    /// <summary>The longest referrer id or referrer error sent.</summary>
    public const int MaxReferrerLength = 200;

    /// <summary>
    /// True only between a completed Awake of the instance that is not a duplicate and its
    /// OnDestroy. The handlers are static, so delegates made by two instances compare equal;
    /// without this flag a dying duplicate would detach the handlers of the living instance.
    /// </summary>
    private bool _subscribed;

    /// <summary>Reports the event <paramref name="eventCategory"/> with {<paramref name="eventAction"/>: <paramref name="eventLabel"/>} and sends it at once.</summary>
    public static void LogEvent(string eventCategory, string eventAction, string eventLabel)
    {
        // The action becomes a dictionary key and so must not be null, while an empty label is
        // accepted and used by some handlers. The buffer is sent after each report, so an event
        // does not wait for later ones.
        var appMetrica = OutsideServices.AppMetrica;
        appMetrica.ReportEvent(eventCategory, new Dictionary<string, string>(1, StringComparer.Ordinal) { [eventAction] = eventLabel });
        appMetrica.SendEventsBuffer();
    }

    protected override void Awake()
    {
        base.Awake();
        // A duplicate leaves before it subscribes; otherwise each hub event would be reported
        // twice.
        if (IsDuplicate)
        {
            return;
        }

        _subscribed = true;
        ActionController.StartGame += OnStartGame;
        ActionController.EndGame += OnEndGame;
        ActionController.OpenUpdateTermsDialog += OnOpenUpdateTermsDialog;
        ActionController.TermsUpdateDialogAcceptClicked += OnTermsUpdateDialogAcceptClicked;
        ActionController.UpdateButtonClicked += OnUpdateButtonClicked;
        ActionController.TutorialStep += OnTutorialStep;
        ActionController.BuyLevel += OnBuyLevel;
        ActionController.LevelLoaded += OnLevelLoaded;
        ActionController.LevelEnded += OnLevelEnded;
        ActionController.StageEnded += OnStageEnded;
        ActionController.UnlimLevelLoaded += OnUnlimLevelLoaded;
        ActionController.UnlimLevelEnded += OnUnlimLevelEnded;
        ActionController.UnlimLevelReward += OnUnlimLevelReward;
        ActionController.CampaignLevelLoaded += OnCampaignLevelLoaded;
        ActionController.CampaignLevelEnded += OnCampaignLevelEnded;
        ActionController.LastChance += OnLastChance;
        ActionController.CrystalsChanged += OnCrystalsChanged;
        ActionController.AchiementsChanged += OnAchiementsChanged;
        ActionController.MenuClick += OnMenuClick;
        ActionController.MenuChangeTab += OnMenuChangeTab;
        ActionController.ShopClick += OnShopClick;
        ActionController.RateUsDialogRateClick += OnRateUsDialogRateClick;
        ActionController.RateUsDialogLaterClick += OnRateUsDialogLaterClick;
        ActionController.HighscoreClick += OnHighscoreClick;
        ActionController.HighscoreSubmit += OnHighscoreSubmit;
        ActionController.OpenPlayLevelDialog += OnOpenPlayLevelDialog;
        ActionController.OpenBuyLevelDialog += OnOpenBuyLevelDialog;
        ActionController.DailyWheelClick += OnDailyWheelClick;
        ActionController.DailyWheelVideo += OnDailyWheelVideo;
        ActionController.AfterWatchVideo += OnAfterWatchVideo;
        ActionController.Referrer += OnReferrer;
        ActionController.ReferrerError += OnReferrerError;
        ActionController.LevelUp += OnLevelUp;
        ActionController.UpgradeBonus += OnUpgradeBonus;
        ActionController.StartAdvetureChapter += OnStartAdvetureChapter;
        ActionController.EndAdventureChapter += OnEndAdventureChapter;
        ActionController.AdventureStageLoaded += OnAdventureStageLoaded;
        ActionController.AdventureStageEnded += OnAdventureStageEnded;
        ActionController.AdventureStagesDone += OnAdventureStagesDone;
    }

    protected override void OnDestroy()
    {
        // A duplicate stops here, so it neither detaches the living instance's handlers nor pauses
        // the session that instance still reports to.
        if (!_subscribed)
        {
            return;
        }

        // Cleared first, so a second call does nothing. The removals below must mirror the list in
        // Awake: a handler left out would stay on the static hub and report again beside those of
        // a later instance.
        _subscribed = false;
        ActionController.StartGame -= OnStartGame;
        ActionController.EndGame -= OnEndGame;
        ActionController.OpenUpdateTermsDialog -= OnOpenUpdateTermsDialog;
        ActionController.TermsUpdateDialogAcceptClicked -= OnTermsUpdateDialogAcceptClicked;
        ActionController.UpdateButtonClicked -= OnUpdateButtonClicked;
        ActionController.TutorialStep -= OnTutorialStep;
        ActionController.BuyLevel -= OnBuyLevel;
        ActionController.LevelLoaded -= OnLevelLoaded;
        ActionController.LevelEnded -= OnLevelEnded;
        ActionController.StageEnded -= OnStageEnded;
        ActionController.UnlimLevelLoaded -= OnUnlimLevelLoaded;
        ActionController.UnlimLevelEnded -= OnUnlimLevelEnded;
        ActionController.UnlimLevelReward -= OnUnlimLevelReward;
        ActionController.CampaignLevelLoaded -= OnCampaignLevelLoaded;
        ActionController.CampaignLevelEnded -= OnCampaignLevelEnded;
        ActionController.LastChance -= OnLastChance;
        ActionController.CrystalsChanged -= OnCrystalsChanged;
        ActionController.AchiementsChanged -= OnAchiementsChanged;
        ActionController.MenuClick -= OnMenuClick;
        ActionController.MenuChangeTab -= OnMenuChangeTab;
        ActionController.ShopClick -= OnShopClick;
        ActionController.RateUsDialogRateClick -= OnRateUsDialogRateClick;
        ActionController.RateUsDialogLaterClick -= OnRateUsDialogLaterClick;
        ActionController.HighscoreClick -= OnHighscoreClick;
        ActionController.HighscoreSubmit -= OnHighscoreSubmit;
        ActionController.OpenPlayLevelDialog -= OnOpenPlayLevelDialog;
        ActionController.OpenBuyLevelDialog -= OnOpenBuyLevelDialog;
        ActionController.DailyWheelClick -= OnDailyWheelClick;
        ActionController.DailyWheelVideo -= OnDailyWheelVideo;
        ActionController.AfterWatchVideo -= OnAfterWatchVideo;
        ActionController.Referrer -= OnReferrer;
        ActionController.ReferrerError -= OnReferrerError;
        ActionController.LevelUp -= OnLevelUp;
        ActionController.UpgradeBonus -= OnUpgradeBonus;
        ActionController.StartAdvetureChapter -= OnStartAdvetureChapter;
        ActionController.EndAdventureChapter -= OnEndAdventureChapter;
        ActionController.AdventureStageLoaded -= OnAdventureStageLoaded;
        ActionController.AdventureStageEnded -= OnAdventureStageEnded;
        ActionController.AdventureStagesDone -= OnAdventureStagesDone;
        OutsideServices.AppMetrica.PauseSession();
    }

    /// <summary>
    /// The invariant culture keeps the digits and minus sign the same on every device, so one
    /// number does not split into several keys.
    /// </summary>
    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static string Version() => Balance.GetCurrVersion().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The enum member's name goes into event names and values as it is written, so renaming a
    /// GameMode member changes what is reported.
    /// </summary>
    private static string ModeName(GameMode mode) => mode.ToString();

    /// <summary>
    /// Sends the first two parts of the stage number separated by a space: {2, 5} gives "2 5", and
    /// a third part would be dropped. With fewer than two parts the join avoids indexing past the
    /// end, so {4} gives "4" and an empty number gives an empty text.
    /// </summary>
    private static string Stage(AdventureStage stage) =>
        stage.Number.Length >= 2 ? Text(stage.Number[0]) + " " + Text(stage.Number[1]) : string.Join(' ', stage.Number);

    /// <summary>
    /// The flag changes the event's name, not its value, so a first start is not counted under
    /// "Start" as well.
    /// </summary>
    private static void OnStartGame(bool firstStart) => LogEvent(firstStart ? "FirstStart" : "Start", "Game", Version());

    private static void OnEndGame() => LogEvent("End", "Game", Version());

    private static void OnOpenUpdateTermsDialog() => LogEvent("Dialog", "TermsUpdate", "Opened");

    private static void OnTermsUpdateDialogAcceptClicked() => LogEvent("Dialog", "TermsUpdate", "Accept");

    private static void OnUpdateButtonClicked() => LogEvent("UpdateButton", "Clicked", string.Empty);

    private static void OnTutorialStep(GameMode mode, int number) => LogEvent("TutorialStep", Text(number), ModeName(mode));

    /// <summary>
    /// A purchase without a level, the null case, is sent under the key "-1". The price is not
    /// reported.
    /// </summary>
    private static void OnBuyLevel(GameMode mode, Level? level, int price)
    {
        LogEvent("BuyLevel", level is null ? "-1" : Text(level.Number), ModeName(mode));
        // The count is read while the event is being handled, so "FirstUnlock" depends on BuyLevel
        // being raised before the purchase is counted; raised afterwards, the count would be 1 and
        // nothing more would be sent.
        if (PlayerData.ModesAndLevelsPurchasedCount == 0)
        {
            // Only a Classic purchase with a level is keyed by the level's name; the others are
            // keyed by the mode. The value is the crystal balance at this moment, not the price.
            LogEvent("FirstUnlock", mode == GameMode.Classic && level is not null ? level.Name : ModeName(mode), Text(PlayerData.Crystals));
        }
    }

    private static void OnLevelLoaded(GameMode mode, Level level) => LogEvent("StartLevel", Text(level.Number), ModeName(mode));

    /// <summary>
    /// A win and a loss have different shapes. Winning level 7 in Classic sends "DoneLevel" with 7:
    /// Classic; losing it on stage 2 sends "LoseGame_Classic" with 7: 2, where the mode moves into
    /// the name to leave the value free for the stage.
    /// </summary>
    private static void OnLevelEnded(GameMode mode, Level level, Stage stage, bool isWin)
    {
        if (isWin)
        {
            LogEvent("DoneLevel", Text(level.Number), ModeName(mode));
        }
        else
        {
            LogEvent("LoseGame_" + ModeName(mode), Text(level.Number), Text(stage.Number));
        }
    }

    /// <summary>
    /// A lost stage sends nothing from here.
    /// </summary>
    private static void OnStageEnded(GameMode mode, Level level, Stage stage, bool isWin)
    {
        if (isWin)
        {
            LogEvent("DoneStage_" + ModeName(mode), Text(level.Number), Text(stage.Number));
        }
    }

    private static void OnUnlimLevelLoaded(GameMode mode, int week) => LogEvent("UnlimStart", "Week" + Text(week), ModeName(mode));

    private static void OnUnlimLevelEnded(GameMode mode, int week) => LogEvent("UnlimFinish", "Week" + Text(week), ModeName(mode));

    /// <summary>
    /// Week and mode share the key, leaving the value for the reward: 50 crystals in Classic in
    /// week 12 send Classic_Week12: 50. Zero or less is sent as "NoReward".
    /// </summary>
    private static void OnUnlimLevelReward(GameMode mode, int week, int crystals) =>
        LogEvent("UnlimReward", ModeName(mode) + "_Week" + Text(week), crystals > 0 ? Text(crystals) : "NoReward");

    private static void OnCampaignLevelLoaded(GameMode mode, int levelNumber) => LogEvent("CampaignPlay", Text(levelNumber), ModeName(mode));

    private static void OnCampaignLevelEnded(GameMode mode, int levelNumber, bool isWin) =>
        LogEvent(isWin ? "CampaignSuccess" : "CampaignFailed", Text(levelNumber), ModeName(mode));

    private static void OnLastChance(GameMode mode, int levelNumber, bool yes) => LogEvent("LastChance_" + ModeName(mode), Text(levelNumber), yes ? "yes" : "no");

    /// <summary>
    /// Spending, where add is zero or negative, and gains without a named source are left out. The
    /// source is the key, so an empty one would give a nameless entry; the new total in count is
    /// not sent.
    /// </summary>
    private static void OnCrystalsChanged(int count, int add, string source)
    {
        if (add > 0 && !string.IsNullOrEmpty(source))
        {
            LogEvent("CrystalsEarn", source, Text(add));
        }
    }

    /// <summary>
    /// The raiser's changeType becomes the event name itself, so a new change type creates a new
    /// event without any edit here.
    /// </summary>
    private static void OnAchiementsChanged(string changeType, string id, int stars) => LogEvent(changeType, id, Text(stars));

    private static void OnMenuClick(GameMode mode) => LogEvent("Menu_" + ModeName(mode), "Click", Text(PlayerData.CurrentLevel));

    private static void OnMenuChangeTab(GameMode mode) => LogEvent("TabTap", ModeName(mode), Version());

    /// <summary>
    /// Level 0 is sent as an empty value, not as "0".
    /// </summary>
    private static void OnShopClick(int levelNumber) => LogEvent("Shop", "Click", levelNumber == 0 ? string.Empty : Text(levelNumber));

    private static void OnRateUsDialogRateClick() => LogEvent("RateUsDialog", "ClickRate", Version());

    private static void OnRateUsDialogLaterClick() => LogEvent("RateUsDialog", "ClickLater", Version());

    /// <summary>
    /// The score is part of the hub's signature but is not reported, here or on submit.
    /// </summary>
    private static void OnHighscoreClick(GameMode mode, int levelNumber, int score) => LogEvent("HighscoreClick", Text(levelNumber), ModeName(mode));

    private static void OnHighscoreSubmit(GameMode mode, int levelNumber, int score) => LogEvent("HighscoreSubmit", Text(levelNumber), ModeName(mode));

    private static void OnOpenPlayLevelDialog(GameMode mode, Level level) => LogEvent("LevelInfo_" + ModeName(mode), Text(level.Number), "opened");

    /// <summary>
    /// Shares its name and key with the play dialog's event; only the value, "locked" against
    /// "opened", tells the two apart.
    /// </summary>
    private static void OnOpenBuyLevelDialog(GameMode mode, Level level, Action onBuyAction) => LogEvent("LevelInfo_" + ModeName(mode), Text(level.Number), "locked");

    private static void OnDailyWheelClick(string click) => LogEvent("DailyWheel", click, "Click");

    /// <summary>
    /// Here the key is fixed and the argument is the value, the reverse of OnDailyWheelClick,
    /// though both use the event "DailyWheel".
    /// </summary>
    private static void OnDailyWheelVideo(string actionName) => LogEvent("DailyWheel", "Video", actionName);

    private static void OnAfterWatchVideo(string location) => LogEvent("WatchVideo", location, Version());

    /// <summary>
    /// The length is checked after cleaning, so an id that cleaning leaves empty sends nothing.
    /// </summary>
    private static void OnReferrer(string id)
    {
        var clean = LocalSinkText.Clean(id, MaxReferrerLength);
        if (clean.Length > 0)
        {
            LogEvent("Refer", "gclid", clean);
        }
    }

    /// <summary>
    /// Unlike an id, an error is sent even when its cleaned text is empty, because the failure
    /// itself is worth counting.
    /// </summary>
    private static void OnReferrerError(string message) => LogEvent("Refer", "Error", LocalSinkText.Clean(message, MaxReferrerLength));

    /// <summary>
    /// The level arrives counted from zero and is reported counted from one: level 0 is sent as
    /// "1". OnUpgradeBonus shifts its level in the same way.
    /// </summary>
    private static void OnLevelUp(int level) => LogEvent("LevelUp", Text(level + 1), string.Empty);

    private static void OnUpgradeBonus(UpgradeBonusType type, int level) => LogEvent("Update", type.ToString(), Text(level + 1));

    private static void OnStartAdvetureChapter(int chapterNum) => LogEvent("AdventureChapter", "Start", Text(chapterNum));

    private static void OnEndAdventureChapter(int chapterNum) => LogEvent("AdventureChapter", "End", Text(chapterNum));

    private static void OnAdventureStageLoaded(GameMode mode, AdventureLevel level, AdventureStage stage) =>
        LogEvent("LoadStage_" + ModeName(mode), Text(level.Number), Stage(stage));

    /// <summary>
    /// A win shares the "DoneStage_" prefix with OnStageEnded, but the value here is the text made
    /// by Stage, such as "2 5". Losses are reported too, under "LoseStage_".
    /// </summary>
    private static void OnAdventureStageEnded(GameMode mode, AdventureLevel level, AdventureStage stage, bool isWin) =>
        LogEvent((isWin ? "DoneStage_" : "LoseStage_") + ModeName(mode), Text(level.Number), Stage(stage));

    /// <summary>
    /// Only the exact counts 1, 3 and 10 are reported, so 3 sends "MazeDone3_ClassicAdventure" and
    /// 4 sends nothing. A count that jumped from 2 to 4 would miss its milestone.
    /// </summary>
    private static void OnAdventureStagesDone(int stagesCount)
    {
        if (stagesCount is 1 or 3 or 10)
        {
            LogEvent("MazeDone" + Text(stagesCount) + "_ClassicAdventure", "Stage", "Done");
        }
    }
}
