using System.Numerics;
using System.Reflection;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Runtime;
using Game.Meta.Rewards;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Play.Arrows;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Tuning;

namespace Game.Events;

/// <summary>
/// The game-wide event hub. Whoever has something to report raises the matching event; whoever cares adds
/// a handler. Every event starts with one empty handler, so a raise is safe when nobody listens.
/// </summary>
/// <remarks>
/// A raise runs the handlers as the list stood when the raise began, in the order they were added; a
/// handler that removes itself or another changes only later raises. Removing takes out the last equal
/// handler (same method on the same owner) and does nothing when there is none. The hub checks nothing:
/// an exception from a handler skips the handlers after it and reaches the raiser. Events can be raised
/// only inside their class, so each one has a <c>Raise</c> method named after it. Main thread only.
/// </remarks>
public static class ActionController
{
    // Start-up, time and terms.

    /// <summary>The game has started; <c>firstStart</c> is true on the very first start.</summary>
    public static event Action<bool> StartGame = delegate { };

    public static void RaiseStartGame(bool firstStart) => StartGame(firstStart);

    /// <summary>The application is quitting.</summary>
    public static event Action EndGame = delegate { };

    public static void RaiseEndGame() => EndGame();

    /// <summary>A new calendar day was detected and the daily flags were set again.</summary>
    public static event Action DailyReward = delegate { };

    public static void RaiseDailyReward() => DailyReward();

    /// <summary>The week check that follows every server time has finished.</summary>
    public static event Action CheckedNewWeek = delegate { };

    public static void RaiseCheckedNewWeek() => CheckedNewWeek();

    /// <summary>The time request got no usable answer (no connection, or an answer that is not a time).</summary>
    public static event Action NoInternet = delegate { };

    public static void RaiseNoInternet() => NoInternet();

    /// <summary>A server time arrived.</summary>
    public static event Action<DateTime> GetTimeFromServer = delegate { };

    public static void RaiseGetTimeFromServer(DateTime time) => GetTimeFromServer(time);

    /// <summary>Sound was switched on (true) or off.</summary>
    public static event Action<bool> ChangeSoundsState = delegate { };

    public static void RaiseChangeSoundsState(bool state) => ChangeSoundsState(state);

    /// <summary>Show the terms-update dialog.</summary>
    public static event Action OpenUpdateTermsDialog = delegate { };

    public static void RaiseOpenUpdateTermsDialog()
    {
        Heard(OpenUpdateTermsDialog, nameof(OpenUpdateTermsDialog));
        OpenUpdateTermsDialog();
    }

    /// <summary>The player accepted the updated terms.</summary>
    public static event Action TermsUpdateDialogAcceptClicked = delegate { };

    public static void RaiseTermsUpdateDialogAcceptClicked() => TermsUpdateDialogAcceptClicked();

    // Dialogs opened from anywhere. An action argument is run by the dialog when it is done with it.

    /// <summary>The fortune wheel after a classic level's first win, over the mode's level-done sectors.</summary>
    public static event Action<string, RewardData[], Action> OpenRewardDialog = delegate { };

    public static void RaiseOpenRewardDialog(string title, RewardData[] rewards, Action action)
    {
        Heard(OpenRewardDialog, nameof(OpenRewardDialog));
        OpenRewardDialog(title, rewards, action);
    }

    /// <summary>Whether a reward wheel listens: a caller that waits on the wheel's action goes on without it when none does.</summary>
    public static bool IsOpenRewardDialogHandled => !OpenRewardDialog.HasSingleTarget;

    /// <summary>Celebrate reaching the player level shown as <c>level</c>.</summary>
    public static event Action<int, Action> OpenLevelUpDialog = delegate { };

    public static void RaiseOpenLevelUpDialog(int level, Action action)
    {
        Heard(OpenLevelUpDialog, nameof(OpenLevelUpDialog));
        OpenLevelUpDialog(level, action);
    }

    /// <summary>Open the list of upgradable bonuses.</summary>
    public static event Action<Action> OpenUpgradeBonusesDialog = delegate { };

    public static void RaiseOpenUpgradeBonusesDialog(Action action)
    {
        Heard(OpenUpgradeBonusesDialog, nameof(OpenUpgradeBonusesDialog));
        OpenUpgradeBonusesDialog(action);
    }

    /// <summary>Batteries earned by level-ups, to collect.</summary>
    public static event Action<int, Action> OpenLevelUpRewardDialog = delegate { };

    public static void RaiseOpenLevelUpRewardDialog(int count, Action action)
    {
        Heard(OpenLevelUpRewardDialog, nameof(OpenLevelUpRewardDialog));
        OpenLevelUpRewardDialog(count, action);
    }

    /// <summary>The adventure's reward of lives and crystals.</summary>
    public static event Action<int, int, Action> OpenAdventureRewardDialog = delegate { };

    public static void RaiseOpenAdventureRewardDialog(int livesCount, int crystallsCount, Action action)
    {
        Heard(OpenAdventureRewardDialog, nameof(OpenAdventureRewardDialog));
        OpenAdventureRewardDialog(livesCount, crystallsCount, action);
    }

    /// <summary>The daily fortune wheel.</summary>
    public static event Action<RewardData[], Action> OpenDailyRewardDialog = delegate { };

    public static void RaiseOpenDailyRewardDialog(RewardData[] rewards, Action action)
    {
        Heard(OpenDailyRewardDialog, nameof(OpenDailyRewardDialog));
        OpenDailyRewardDialog(rewards, action);
    }

    /// <summary>Last week's endless tournament: the player's place and crystal reward.</summary>
    public static event Action<GameMode, int, int, int> OpenWeeklyTournamentDialog = delegate { };

    public static void RaiseOpenWeeklyTournamentDialog(GameMode mode, int week, int rank, int reward)
    {
        Heard(OpenWeeklyTournamentDialog, nameof(OpenWeeklyTournamentDialog));
        OpenWeeklyTournamentDialog(mode, week, rank, reward);
    }

    /// <summary>A yes/no question; <c>action</c> runs on yes.</summary>
    public static event Action<string, Action> OpenConfirmDialog = delegate { };

    public static void RaiseOpenConfirmDialog(string info, Action action)
    {
        Heard(OpenConfirmDialog, nameof(OpenConfirmDialog));
        OpenConfirmDialog(info, action);
    }

    /// <summary>
    /// Ask the player's name before a records table; <c>levelNumber</c> is the table's number: the level,
    /// or the week for the endless maze.
    /// </summary>
    public static event Action<GameMode, int, Action> OpenEnterNameDialog = delegate { };

    public static void RaiseOpenEnterNameDialog(GameMode mode, int levelNumber, Action action)
    {
        Heard(OpenEnterNameDialog, nameof(OpenEnterNameDialog));
        OpenEnterNameDialog(mode, levelNumber, action);
    }

    /// <summary>The records table of a classic level or of the campaign.</summary>
    public static event Action<GameMode, int, Action> OpenRecordsDialog = delegate { };

    public static void RaiseOpenRecordsDialog(GameMode mode, int levelNumber, Action action)
    {
        Heard(OpenRecordsDialog, nameof(OpenRecordsDialog));
        OpenRecordsDialog(mode, levelNumber, action);
    }

    /// <summary>The weekly records table of the endless maze; <c>levelNumber</c> is the week.</summary>
    public static event Action<GameMode, int, Action> OpenUnlimRecordsDialog = delegate { };

    public static void RaiseOpenUnlimRecordsDialog(GameMode mode, int levelNumber, Action action)
    {
        Heard(OpenUnlimRecordsDialog, nameof(OpenUnlimRecordsDialog));
        OpenUnlimRecordsDialog(mode, levelNumber, action);
    }

    /// <summary>Open the achievements list.</summary>
    public static event Action<Action> OpenAchievementsDialog = delegate { };

    public static void RaiseOpenAchievementsDialog(Action action)
    {
        Heard(OpenAchievementsDialog, nameof(OpenAchievementsDialog));
        OpenAchievementsDialog(action);
    }

    /// <summary>
    /// Offer a continue after the last life; <c>levelNumber</c> is 0 in the endless maze;
    /// <c>onCloseDialog</c> runs when the offer is declined or no video can be shown.
    /// </summary>
    public static event Action<GameMode, string, int, Action> OpenLastChanceDialog = delegate { };

    public static void RaiseOpenLastChanceDialog(GameMode mode, string levelName, int levelNumber, Action onCloseDialog)
    {
        Heard(OpenLastChanceDialog, nameof(OpenLastChanceDialog));
        OpenLastChanceDialog(mode, levelName, levelNumber, onCloseDialog);
    }

    /// <summary>
    /// The lives dialog: with <c>noMoreLives</c> the player has no life left to start; without it, a plain
    /// offer to add lives (the menu's lives button).
    /// </summary>
    public static event Action<Action, Action, bool> OpenAddLivesDialog = delegate { };

    public static void RaiseOpenAddLivesDialog(Action action, Action onCloseDialog, bool noMoreLives)
    {
        Heard(OpenAddLivesDialog, nameof(OpenAddLivesDialog));
        OpenAddLivesDialog(action, onCloseDialog, noMoreLives);
    }

    /// <summary>Experience points just earned, to animate.</summary>
    public static event Action<int> OpenExperienceDialog = delegate { };

    public static void RaiseOpenExperienceDialog(int xp)
    {
        Heard(OpenExperienceDialog, nameof(OpenExperienceDialog));
        OpenExperienceDialog(xp);
    }

    /// <summary>The update-the-application button of a closed level was pressed.</summary>
    public static event Action UpdateButtonClicked = delegate { };

    public static void RaiseUpdateButtonClicked() => UpdateButtonClicked();

    /// <summary>Explain one upgrade bonus with its icon.</summary>
    public static event Action<Sprite, string> OpenBonusInfoDialog = delegate { };

    public static void RaiseOpenBonusInfoDialog(Sprite label, string info)
    {
        Heard(OpenBonusInfoDialog, nameof(OpenBonusInfoDialog));
        OpenBonusInfoDialog(label, info);
    }

    /// <summary>Show the background that matches the maze's wall tiles (0 for the tutorial and the endless maze).</summary>
    public static event Action<int> SetLevelBackgroundSprite = delegate { };

    public static void RaiseSetLevelBackgroundSprite(int wallTileIndex) => SetLevelBackgroundSprite(wallTileIndex);

    /// <summary>A tutorial message.</summary>
    public static event Action<string, Action> OpenTutorialDialog = delegate { };

    public static void RaiseOpenTutorialDialog(string info, Action action)
    {
        Heard(OpenTutorialDialog, nameof(OpenTutorialDialog));
        OpenTutorialDialog(info, action);
    }

    /// <summary>The tutorial reached step <c>number</c>.</summary>
    public static event Action<GameMode, int> TutorialStep = delegate { };

    public static void RaiseTutorialStep(GameMode mode, int number) => TutorialStep(mode, number);

    // Classic levels.

    /// <summary>The play card of an open level.</summary>
    public static event Action<GameMode, Level> OpenPlayLevelDialog = delegate { };

    public static void RaiseOpenPlayLevelDialog(GameMode mode, Level level)
    {
        Heard(OpenPlayLevelDialog, nameof(OpenPlayLevelDialog));
        OpenPlayLevelDialog(mode, level);
    }

    /// <summary>Offer to open a shut level for crystals.</summary>
    public static event Action<GameMode, Level, Action> OpenBuyLevelDialog = delegate { };

    public static void RaiseOpenBuyLevelDialog(GameMode mode, Level level, Action onBuyAction)
    {
        Heard(OpenBuyLevelDialog, nameof(OpenBuyLevelDialog));
        OpenBuyLevelDialog(mode, level, onBuyAction);
    }

    /// <summary>Hands the buy-mode dialog its two continuations; raised just before <see cref="OpenBuyModeDialog"/>.</summary>
    public static event Action<Action, Action> CreateBuyModeActions = delegate { };

    public static void RaiseCreateBuyModeActions(Action onBuyAction, Action onPlayAction) =>
        CreateBuyModeActions(onBuyAction, onPlayAction);

    /// <summary>Offer to open a whole mode for crystals (price 0 for the adventure).</summary>
    public static event Action<GameMode, string, int> OpenBuyModeDialog = delegate { };

    public static void RaiseOpenBuyModeDialog(GameMode mode, string name, int price)
    {
        Heard(OpenBuyModeDialog, nameof(OpenBuyModeDialog));
        OpenBuyModeDialog(mode, name, price);
    }

    /// <summary>The classic pause dialog.</summary>
    public static event Action<GameMode, Level, int, int> OpenPauseDialog = delegate { };

    public static void RaiseOpenPauseDialog(GameMode mode, Level level, int stageNumber, int score)
    {
        Heard(OpenPauseDialog, nameof(OpenPauseDialog));
        OpenPauseDialog(mode, level, stageNumber, score);
    }

    /// <summary>A classic level was won.</summary>
    public static event Action<GameMode, int, int> OpenWinDialog = delegate { };

    public static void RaiseOpenWinDialog(GameMode mode, int levelNumber, int score)
    {
        Heard(OpenWinDialog, nameof(OpenWinDialog));
        OpenWinDialog(mode, levelNumber, score);
    }

    /// <summary>A classic level was lost.</summary>
    public static event Action<GameMode, Level> OpenGameOverDialog = delegate { };

    public static void RaiseOpenGameOverDialog(GameMode mode, Level level)
    {
        Heard(OpenGameOverDialog, nameof(OpenGameOverDialog));
        OpenGameOverDialog(mode, level);
    }

    /// <summary>A level was opened for crystals; with no level, a whole mode was.</summary>
    public static event Action<GameMode, Level?, int> BuyLevel = delegate { };

    public static void RaiseBuyLevel(GameMode mode, Level? number, int price) => BuyLevel(mode, number, price);

    /// <summary>A classic level started.</summary>
    public static event Action<GameMode, Level> LevelLoaded = delegate { };

    public static void RaiseLevelLoaded(GameMode mode, Level level) => LevelLoaded(mode, level);

    /// <summary>A classic level ended.</summary>
    public static event Action<GameMode, Level, Stage, bool> LevelEnded = delegate { };

    public static void RaiseLevelEnded(GameMode mode, Level level, Stage stage, bool isWin) =>
        LevelEnded(mode, level, stage, isWin);

    /// <summary>A classic stage started.</summary>
    public static event Action<GameMode, Level, Stage> StageLoaded = delegate { };

    public static void RaiseStageLoaded(GameMode mode, Level level, Stage stage) => StageLoaded(mode, level, stage);

    /// <summary>A classic stage ended.</summary>
    public static event Action<GameMode, Level, Stage, bool> StageEnded = delegate { };

    public static void RaiseStageEnded(GameMode mode, Level level, Stage stage, bool isWin) =>
        StageEnded(mode, level, stage, isWin);

    // Adventure.

    /// <summary>The adventure stage's gates opened: its last dot was eaten.</summary>
    public static event Action OpenGates = delegate { };

    public static void RaiseOpenGates() => OpenGates();

    /// <summary>Show the chapter map over the play.</summary>
    public static event Action OpenMap = delegate { };

    public static void RaiseOpenMap() => OpenMap();

    /// <summary>Hide the chapter map.</summary>
    public static event Action CloseMap = delegate { };

    public static void RaiseCloseMap() => CloseMap();

    /// <summary>Switch map scrolling on or off, with the scroll bound.</summary>
    public static event Action<bool, Vector3> MoveCamera = delegate { };

    public static void RaiseMoveCamera(bool isCameraMoving, Vector3 targetPosition) =>
        MoveCamera(isCameraMoving, targetPosition);

    /// <summary>The adventure pause dialog.</summary>
    public static event Action<GameMode> OpenAdventurePauseDialog = delegate { };

    public static void RaiseOpenAdventurePauseDialog(GameMode mode)
    {
        Heard(OpenAdventurePauseDialog, nameof(OpenAdventurePauseDialog));
        OpenAdventurePauseDialog(mode);
    }

    /// <summary>A chapter started.</summary>
    public static event Action<GameMode, AdventureLevel> AdventureLevelLoaded = delegate { };

    public static void RaiseAdventureLevelLoaded(GameMode mode, AdventureLevel level) => AdventureLevelLoaded(mode, level);

    /// <summary>The chapter was built again after a lost life.</summary>
    public static event Action<GameMode, AdventureLevel> AdventureLevelReloaded = delegate { };

    public static void RaiseAdventureLevelReloaded(GameMode mode, AdventureLevel level) => AdventureLevelReloaded(mode, level);

    /// <summary>A chapter ended.</summary>
    public static event Action<GameMode, AdventureLevel, AdventureStage, bool> AdventureLevelEnded = delegate { };

    public static void RaiseAdventureLevelEnded(GameMode mode, AdventureLevel level, AdventureStage stage, bool isWin) =>
        AdventureLevelEnded(mode, level, stage, isWin);

    /// <summary>A chapter begins.</summary>
    public static event Action<int> StartAdvetureChapter = delegate { };

    public static void RaiseStartAdvetureChapter(int chapterNum) => StartAdvetureChapter(chapterNum);

    /// <summary>A chapter was finished.</summary>
    public static event Action<int> EndAdventureChapter = delegate { };

    public static void RaiseEndAdventureChapter(int chapterNum) => EndAdventureChapter(chapterNum);

    /// <summary>An adventure stage started.</summary>
    public static event Action<GameMode, AdventureLevel, AdventureStage> AdventureStageLoaded = delegate { };

    public static void RaiseAdventureStageLoaded(GameMode mode, AdventureLevel level, AdventureStage stage) =>
        AdventureStageLoaded(mode, level, stage);

    /// <summary>An adventure stage ended.</summary>
    public static event Action<GameMode, AdventureLevel, AdventureStage, bool> AdventureStageEnded = delegate { };

    public static void RaiseAdventureStageEnded(GameMode mode, AdventureLevel level, AdventureStage stage, bool isWin) =>
        AdventureStageEnded(mode, level, stage, isWin);

    /// <summary>The number of adventure stages finished so far, the one just finished included.</summary>
    public static event Action<int> AdventureStagesDone = delegate { };

    public static void RaiseAdventureStagesDone(int stagesCount) => AdventureStagesDone(stagesCount);

    // Endless maze and campaign.

    /// <summary>The endless maze's pause dialog.</summary>
    public static event Action<GameMode, int> OpenUnlimPauseDialog = delegate { };

    public static void RaiseOpenUnlimPauseDialog(GameMode mode, int score)
    {
        Heard(OpenUnlimPauseDialog, nameof(OpenUnlimPauseDialog));
        OpenUnlimPauseDialog(mode, score);
    }

    /// <summary>An endless run is over.</summary>
    public static event Action<GameMode> OpenUnlimGameOverDialog = delegate { };

    public static void RaiseOpenUnlimGameOverDialog(GameMode mode)
    {
        Heard(OpenUnlimGameOverDialog, nameof(OpenUnlimGameOverDialog));
        OpenUnlimGameOverDialog(mode);
    }

    /// <summary>An endless run started in tournament week <c>week</c>.</summary>
    public static event Action<GameMode, int> UnlimLevelLoaded = delegate { };

    public static void RaiseUnlimLevelLoaded(GameMode mode, int week) => UnlimLevelLoaded(mode, week);

    /// <summary>An endless run ended.</summary>
    public static event Action<GameMode, int> UnlimLevelEnded = delegate { };

    public static void RaiseUnlimLevelEnded(GameMode mode, int week) => UnlimLevelEnded(mode, week);

    /// <summary>The weekly tournament reward was shown.</summary>
    public static event Action<GameMode, int, int> UnlimLevelReward = delegate { };

    public static void RaiseUnlimLevelReward(GameMode mode, int week, int crystals) => UnlimLevelReward(mode, week, crystals);

    /// <summary>The campaign's pause dialog.</summary>
    public static event Action<GameMode, int> OpenCampaignPauseDialog = delegate { };

    public static void RaiseOpenCampaignPauseDialog(GameMode mode, int levelNumber)
    {
        Heard(OpenCampaignPauseDialog, nameof(OpenCampaignPauseDialog));
        OpenCampaignPauseDialog(mode, levelNumber);
    }

    /// <summary>
    /// A campaign map was lost; <c>levelNumberTo</c> is the first map of the current group of five, where
    /// play starts again.
    /// </summary>
    public static event Action<GameMode, int, int> OpenCampaignGameOverDialog = delegate { };

    public static void RaiseOpenCampaignGameOverDialog(GameMode mode, int levelNumberFrom, int levelNumberTo)
    {
        Heard(OpenCampaignGameOverDialog, nameof(OpenCampaignGameOverDialog));
        OpenCampaignGameOverDialog(mode, levelNumberFrom, levelNumberTo);
    }

    /// <summary>A campaign map was won; <c>levelNumber</c> is the next map.</summary>
    public static event Action<GameMode, int, int> OpenCampaignWinDialog = delegate { };

    public static void RaiseOpenCampaignWinDialog(GameMode mode, int levelNumber, int reward)
    {
        Heard(OpenCampaignWinDialog, nameof(OpenCampaignWinDialog));
        OpenCampaignWinDialog(mode, levelNumber, reward);
    }

    /// <summary>The campaign win dialog finished opening.</summary>
    public static event Action CampaignWinDialogOpened = delegate { };

    public static void RaiseCampaignWinDialogOpened() => CampaignWinDialogOpened();

    /// <summary>A campaign map started.</summary>
    public static event Action<GameMode, int> CampaignLevelLoaded = delegate { };

    public static void RaiseCampaignLevelLoaded(GameMode mode, int levelnumber) => CampaignLevelLoaded(mode, levelnumber);

    /// <summary>A campaign map ended.</summary>
    public static event Action<GameMode, int, bool> CampaignLevelEnded = delegate { };

    public static void RaiseCampaignLevelEnded(GameMode mode, int levelnumber, bool isWin) =>
        CampaignLevelEnded(mode, levelnumber, isWin);

    // Lives, play and score.

    /// <summary>The hero lost a life in play; <c>lives</c> are those left (in the adventure, the classic life pool).</summary>
    public static event Action<int> LostLive = delegate { };

    public static void RaiseLostLive(int lives) => LostLive(lives);

    /// <summary>A life of the classic pool was spent to start or restart a level; <c>lives</c> after spending.</summary>
    public static event Action<int> LostLiveForClassic = delegate { };

    public static void RaiseLostLiveForClassic(int lives) => LostLiveForClassic(lives);

    /// <summary>The last-chance offer was answered.</summary>
    public static event Action<GameMode, int, bool> LastChance = delegate { };

    public static void RaiseLastChance(GameMode mode, int levelNumber, bool yes) => LastChance(mode, levelNumber, yes);

    /// <summary>Run the 3-2-1 countdown, then <c>action</c>.</summary>
    public static event Action<Action> Counter = delegate { };

    public static void RaiseCounter(Action action) => Counter(action);

    /// <summary>Pause (true) or resume play.</summary>
    public static event Action<bool> Pause = delegate { };

    public static void RaisePause(bool isPause) => Pause(isPause);

    /// <summary>The hero gained a life in play; <c>lives</c> now.</summary>
    public static event Action<int> AddLive = delegate { };

    public static void RaiseAddLive(int lives) => AddLive(lives);

    /// <summary>
    /// The classic life pool grew; <c>lives</c> now; <c>source</c> names the cause ("FreeLive",
    /// "CollectLive", "AdventureReward", "NoMoreLives" or a reward's own).
    /// </summary>
    public static event Action<int, string> AddLiveForClassic = delegate { };

    public static void RaiseAddLiveForClassic(int lives, string source) => AddLiveForClassic(lives, source);

    // The score changes with every landing dot, in a frame that starts with the hub out of the
    // caches: while one screen listens, its handler is the event's only delegate, so that a raise
    // calls it at once rather than walking a list that holds the empty handler first.
    private static readonly Action<int> NoScoreListener = static _ => { };
    private static Action<int> _changedScore = NoScoreListener;

    /// <summary>The level score changed; <c>points</c> is the new total.</summary>
    public static event Action<int> ChangedScore
    {
        add
        {
            if (value is not null)
            {
                _changedScore = ReferenceEquals(_changedScore, NoScoreListener) ? value : _changedScore + value;
            }
        }

        remove => _changedScore = (_changedScore - value) ?? NoScoreListener;
    }

    public static void RaiseChangedScore(int points) => _changedScore(points);

    /// <summary>The hero touches a dot.</summary>
    public static event Action<Glimbo, Point> GlimboOnPoint = delegate { };

    public static void RaiseGlimboOnPoint(Glimbo glimbo, Point point) => GlimboOnPoint(glimbo, point);

    /// <summary>The hero touches a bonus.</summary>
    public static event Action<Glimbo, Bonus> GlimboOnBonus = delegate { };

    public static void RaiseGlimboOnBonus(Glimbo glimbo, Bonus bonus) => GlimboOnBonus(glimbo, bonus);

    /// <summary>The hero touches a ghost.</summary>
    public static event Action<Glimbo, Ghost> GlimboMetGhost = delegate { };

    public static void RaiseGlimboMetGhost(Glimbo glimbo, Ghost ghost) => GlimboMetGhost(glimbo, ghost);

    /// <summary>Two heroes touch.</summary>
    public static event Action<Glimbo> GlimboMetGlimbo = delegate { };

    public static void RaiseGlimboMetGlimbo(Glimbo glimbo) => GlimboMetGlimbo(glimbo);

    /// <summary>A direction arrow was tapped.</summary>
    public static event Action<Arrow> ArrowTap = delegate { };

    public static void RaiseArrowTap(Arrow arrow) => ArrowTap(arrow);

    /// <summary>Switch the direction arrows off (true) or on.</summary>
    public static event Action<bool> BlockArrows = delegate { };

    public static void RaiseBlockArrows(bool block) => BlockArrows(block);

    // Economy, experience and upgrades.

    /// <summary>
    /// The crystal count changed: <c>count</c> after the change, <c>add</c> the amount (positive for gains and
    /// spending alike), <c>source</c> the cause ("StartValue", "LevelBonus", "BuyLevel", "RewardedVideo", ...).
    /// </summary>
    public static event Action<int, int, string> CrystalsChanged = delegate { };

    public static void RaiseCrystalsChanged(int count, int add, string source) => CrystalsChanged(count, add, source);

    /// <summary>
    /// An achievement tier was completed ("CompleteAchieve") or its reward collected ("CollectAchieveReward");
    /// <c>stars</c> is the tier's index plus 1.
    /// </summary>
    public static event Action<string, string, int> AchiementsChanged = delegate { };

    public static void RaiseAchiementsChanged(string changeType, string id, int stars) => AchiementsChanged(changeType, id, stars);

    /// <summary>Experience was earned; <c>source</c> names the way ("StageWin", "GameOver", "CampaignWin", ...).</summary>
    public static event Action<int, string> ExperiencePointsChanged = delegate { };

    public static void RaiseExperiencePointsChanged(int value, string source) => ExperiencePointsChanged(value, source);

    /// <summary>The player passes from level <c>level</c> (0-based) to the next.</summary>
    public static event Action<int> LevelUp = delegate { };

    public static void RaiseLevelUp(int level) => LevelUp(level);

    /// <summary>Batteries were received; for display and sound only, the count changes through <see cref="BatteriesChanged"/>.</summary>
    public static event Action<int, string> GetBatteries = delegate { };

    public static void RaiseGetBatteries(int value, string source) => GetBatteries(value, source);

    /// <summary>Change the battery count by <c>value</c> (negative spends); this is what adds or spends batteries.</summary>
    public static event Action<int, string> BatteriesChanged = delegate { };

    public static void RaiseBatteriesChanged(int value, string source) => BatteriesChanged(value, source);

    /// <summary>Raise one upgrade bonus by one level.</summary>
    public static event Action<UpgradeBonusType, int> UpgradeBonus = delegate { };

    public static void RaiseUpgradeBonus(UpgradeBonusType type, int level) => UpgradeBonus(type, level);

    /// <summary>A counting-up number animation starts or stops (for its sound).</summary>
    public static event Action<bool> NumberCrunching = delegate { };

    public static void RaiseNumberCrunching(bool enabled) => NumberCrunching(enabled);

    // Menu clicks, ads, sessions and referrer, reported by analytics.

    /// <summary>The player left play for the menu.</summary>
    public static event Action<GameMode> MenuClick = delegate { };

    public static void RaiseMenuClick(GameMode mode) => MenuClick(mode);

    /// <summary>The menu's mode tab changed.</summary>
    public static event Action<GameMode> MenuChangeTab = delegate { };

    public static void RaiseMenuChangeTab(GameMode mode) => MenuChangeTab(mode);

    /// <summary>
    /// The shop was opened for lack of crystals: the level's number from the buy-level dialog, -1 from the
    /// buy-mode dialog, 0 from the menu.
    /// </summary>
    public static event Action<int> ShopClick = delegate { };

    public static void RaiseShopClick(int levelNumber) => ShopClick(levelNumber);

    /// <summary>The records button was pressed.</summary>
    public static event Action<GameMode, int, int> HighscoreClick = delegate { };

    public static void RaiseHighscoreClick(GameMode mode, int levelNumber, int score) => HighscoreClick(mode, levelNumber, score);

    /// <summary>A score was sent to the records server.</summary>
    public static event Action<GameMode, int, int> HighscoreSubmit = delegate { };

    public static void RaiseHighscoreSubmit(GameMode mode, int levelNumber, int score) => HighscoreSubmit(mode, levelNumber, score);

    /// <summary>The rate-us dialog's rate button was pressed.</summary>
    public static event Action RateUsDialogRateClick = delegate { };

    public static void RaiseRateUsDialogRateClick() => RateUsDialogRateClick();

    /// <summary>The rate-us dialog's later button was pressed.</summary>
    public static event Action RateUsDialogLaterClick = delegate { };

    public static void RaiseRateUsDialogLaterClick() => RateUsDialogLaterClick();

    /// <summary>A daily-wheel button was pressed ("Push" or "Close").</summary>
    public static event Action<string> DailyWheelClick = delegate { };

    public static void RaiseDailyWheelClick(string click) => DailyWheelClick(click);

    /// <summary>The daily wheel's video: "Click", "WatchDone" or "WatchBreak".</summary>
    public static event Action<string> DailyWheelVideo = delegate { };

    public static void RaiseDailyWheelVideo(string actionName) => DailyWheelVideo(actionName);

    /// <summary>A rewarded video paid out at <c>location</c> ("LastChance", "DailyReward", "Shop").</summary>
    public static event Action<string> AfterWatchVideo = delegate { };

    public static void RaiseAfterWatchVideo(string location) => AfterWatchVideo(location);

    /// <summary>A session began; <c>sessionNumber</c> is its running number.</summary>
    public static event Action<int> StartGameSession = delegate { };

    public static void RaiseStartGameSession(int sessionNumber) => StartGameSession(sessionNumber);

    /// <summary>An interstitial was shown between scenes or stages; the running count of such shows.</summary>
    public static event Action<int> WatchAdCount = delegate { };

    public static void RaiseWatchAdCount(int adCount) => WatchAdCount(adCount);

    /// <summary>A rewarded video, or an interstitial in its place, was shown; the running count of such shows.</summary>
    public static event Action<int> WatchRewardedCount = delegate { };

    public static void RaiseWatchRewardedCount(int rewardedCount) => WatchRewardedCount(rewardedCount);

    /// <summary>The install referrer carried an ad click id.</summary>
    public static event Action<string> Referrer = delegate { };

    public static void RaiseReferrer(string id) => Referrer(id);

    /// <summary>Reading the install referrer failed.</summary>
    public static event Action<string> ReferrerError = delegate { };

    public static void RaiseReferrerError(string message) => ReferrerError(message);

    /// <summary>
    /// A dialog event that only the empty handler hears would open nothing and say nothing, which is the
    /// easiest slip to make (a dialog left out of a scene's list) and the hardest to see, so it is an error.
    /// </summary>
    private static void Heard(Delegate handlers, string eventName)
    {
        if (handlers.HasSingleTarget)
        {
            Log.Error($"{eventName} was raised in the scene \"{SceneManager.ActiveSceneName}\", where no dialog listens for it");
        }
    }

    // Last in the class on purpose: static fields are set in the order written, so every event
    // already holds its empty handler when this list is taken.
    private static readonly (FieldInfo Field, Delegate Empty)[] EmptyHandlers = TakeEmptyHandlers();

    /// <summary>Drops every handler added since the start: each event holds only its empty one again.</summary>
    public static void ResetSubscriptions()
    {
        foreach (var (field, empty) in EmptyHandlers)
        {
            field.SetValue(null, empty);
        }
    }

    private static (FieldInfo Field, Delegate Empty)[] TakeEmptyHandlers()
    {
        var handlers = new List<(FieldInfo, Delegate)>();
        foreach (var field in typeof(ActionController).GetFields(BindingFlags.Static | BindingFlags.NonPublic))
        {
            // A kept empty handler (never changed) is what its event's field starts from, not an event.
            if (!field.IsInitOnly && typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(null) is Delegate empty)
            {
                handlers.Add((field, empty));
            }
        }

        return [.. handlers];
    }
}
