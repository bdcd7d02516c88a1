using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine.Diagnostics;
using Framework.Storage;
using Game.Events;
using Game.Meta.Upgrades;
using Game.Tuning;

namespace Game.Saves;

/// <summary>
/// Typed access to everything the game remembers about the player between runs. It holds nothing
/// itself: every read and write goes straight to <see cref="DataStore"/>, one key per value, and
/// every write is saved at once.
/// </summary>
/// <remarks>
/// A read answers the key's default when the key is absent, and also when its stored text is
/// damaged (not Base64, not a number, not a date, not a pair): start-up must survive a store that
/// was written by someone else or cut short, so the damage is logged once per key and the game
/// goes on as for a new value. Numbers are stored with the invariant culture and dates with one
/// explicit pattern, so the stored text never depends on the system's language.
/// </remarks>
public static class PlayerData
{
    /// <summary>How dates are written: month/day/year and a 12-hour clock, as "en-US" writes them.</summary>
    public const string DatePattern = "M/d/yyyy h:mm:ss tt";

    private static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");
    private static readonly HashSet<string> ReportedKeys = new(StringComparer.Ordinal);

    // Key names built from a mode and a number are made once: play reads and writes some in every eating frame.
    private static readonly Dictionary<(string Prefix, GameMode Mode, int Number), string> LevelKeys = [];
    private static readonly Dictionary<(string Prefix, GameMode Mode), string> ModeKeys = [];
    private static readonly Dictionary<(GameMode Mode, int Number), StoredBest> Bests = [];

    // Every key is read through a handle made once, so that a read finds its stored value without a look-up chain.
    private static readonly Dictionary<string, StoredValue> Handles = new(StringComparer.Ordinal);

    // The counters play raises in many frames, and the old install's mode that migration asks about on every best-score read.
    private static readonly StoredValue OldMode = Handle("Mode");
    private static readonly StoredValue LivesForClassicValue = Handle(nameof(LivesForClassic));
    private static readonly StoredValue CrystalsValue = Handle(nameof(Crystals));
    private static readonly StoredValue EatPointsValue = Handle(nameof(EatPoints));
    private static readonly StoredValue CrashGhostsValue = Handle(nameof(CrashGhosts));
    private static readonly StoredValue EatFruitsValue = Handle(nameof(EatFruits));
    private static readonly StoredValue CollectLifesValue = Handle(nameof(CollectLifes));
    private static readonly StoredValue LostLivesValue = Handle(nameof(LostLives));
    private static readonly StoredValue CollectCrystalsValue = Handle(nameof(CollectCrystals));
    private static readonly StoredValue ScareGhostsValue = Handle(nameof(ScareGhosts));

    private static DataStore Store => DataStore.Instance;

    // Start, player and terms.

    /// <summary>True exactly once, on the very first start.</summary>
    public static bool FirstStart
    {
        get
        {
            if (TryReadBool(nameof(FirstStart), out var value))
            {
                return value;
            }

            FirstStart = false;
            return true;
        }

        set => Store.SetBool(nameof(FirstStart), value);
    }

    /// <summary>False on the first read (the install referrer is checked then), true ever after.</summary>
    public static bool CheckReferrer
    {
        get
        {
            if (TryReadBool(nameof(CheckReferrer), out var value))
            {
                return value;
            }

            CheckReferrer = true;
            return false;
        }

        set => Store.SetBool(nameof(CheckReferrer), value);
    }

    public static int SessionNumber
    {
        get => ReadInt(nameof(SessionNumber), 0);
        set => Store.SetInt(nameof(SessionNumber), value);
    }

    public static bool AcceptNewTerms
    {
        get => ReadBool(nameof(AcceptNewTerms), false);
        set => Store.SetBool(nameof(AcceptNewTerms), value);
    }

    public static DateTime? FirstStartDate
    {
        get => ReadDate(nameof(FirstStartDate));
        set => WriteDate(nameof(FirstStartDate), value);
    }

    public static DateTime? UpdateDate
    {
        get => ReadDate(nameof(UpdateDate));
        set => WriteDate(nameof(UpdateDate), value);
    }

    /// <summary>The player's id for the records server and analytics; made on the first read.</summary>
    public static string UserId
    {
        get
        {
            if (TryReadString(nameof(UserId), out var value))
            {
                return value;
            }

            // The desktop has no device identifier to offer, so every install gets a random one.
            var id = Guid.NewGuid().ToString("D");
            Store.SetString(nameof(UserId), id);
            return id;
        }
    }

    /// <summary>The name shown in the records tables (key "UserName").</summary>
    public static string Name
    {
        get => ReadString("UserName", "Unknown");
        set => Store.SetString("UserName", value);
    }

    public static bool NeedClassicTutorial
    {
        get => ReadBool(nameof(NeedClassicTutorial), true);
        set => Store.SetBool(nameof(NeedClassicTutorial), value);
    }

    public static bool NeedAdventureTutorial
    {
        get => ReadBool(nameof(NeedAdventureTutorial), true);
        set => Store.SetBool(nameof(NeedAdventureTutorial), value);
    }

    // Day, week and lives.

    public static DateTime? DailyRewardDate
    {
        get => ReadDate(nameof(DailyRewardDate));
        set => WriteDate(nameof(DailyRewardDate), value);
    }

    public static bool NeedDailyReward
    {
        get => ReadBool(nameof(NeedDailyReward), true);
        set => Store.SetBool(nameof(NeedDailyReward), value);
    }

    public static bool NeedDailyVideoReward
    {
        get => ReadBool(nameof(NeedDailyVideoReward), true);
        set => Store.SetBool(nameof(NeedDailyVideoReward), value);
    }

    public static int ShopVideoViews
    {
        get => ReadInt(nameof(ShopVideoViews), 0);
        set => Store.SetInt(nameof(ShopVideoViews), value);
    }

    public static int CurrentDay
    {
        get => ReadInt(nameof(CurrentDay), 1);
        set => Store.SetInt(nameof(CurrentDay), value);
    }

    public static int CurrentWeek
    {
        get => ReadInt(nameof(CurrentWeek), 1);
        set => Store.SetInt(nameof(CurrentWeek), value);
    }

    public static int PrevWeek
    {
        get => ReadInt(nameof(PrevWeek), 1);
        set => Store.SetInt(nameof(PrevWeek), value);
    }

    public static bool NewClassicTournament
    {
        get => ReadBool(nameof(NewClassicTournament), false);
        set => Store.SetBool(nameof(NewClassicTournament), value);
    }

    public static int LivesForClassic
    {
        get => ReadInt(LivesForClassicValue, 5);
        set => Store.SetInt(LivesForClassicValue, value);
    }

    public static DateTime? FreeLivesForClassicTime
    {
        get => ReadDate(nameof(FreeLivesForClassicTime));
        set => WriteDate(nameof(FreeLivesForClassicTime), value);
    }

    // Currencies and experience.

    /// <summary>
    /// The crystals. The first read stores the balance's start count (5 when it gives none) and
    /// reports it on the hub as gained from "StartValue".
    /// </summary>
    public static int Crystals
    {
        get
        {
            if (TryReadInt(CrystalsValue, out var value))
            {
                return value;
            }

            var start = Balance.CrystallsOnStartCount == 0 ? 5 : Balance.CrystallsOnStartCount;
            Crystals = start;
            ActionController.RaiseCrystalsChanged(start, start, "StartValue");
            return start;
        }

        set => Store.SetInt(CrystalsValue, value);
    }

    public static int Batteries
    {
        get => ReadInt(nameof(Batteries), 0);
        set => Store.SetInt(nameof(Batteries), value);
    }

    public static int BatteriesSpent
    {
        get => ReadInt(nameof(BatteriesSpent), 0);
        set => Store.SetInt(nameof(BatteriesSpent), value);
    }

    public static int UpgradeLevel
    {
        get => ReadInt(nameof(UpgradeLevel), 0);
        set => Store.SetInt(nameof(UpgradeLevel), value);
    }

    public static int TotalExperiencePoints
    {
        get => ReadInt(nameof(TotalExperiencePoints), 0);
        set => Store.SetInt(nameof(TotalExperiencePoints), value);
    }

    public static int CurrentExperiencePoints
    {
        get => ReadInt(nameof(CurrentExperiencePoints), 0);
        set => Store.SetInt(nameof(CurrentExperiencePoints), value);
    }

    // Menu, settings and prompts.

    public static bool IsMusicOn
    {
        get => ReadBool(nameof(IsMusicOn), true);
        set => Store.SetBool(nameof(IsMusicOn), value);
    }

    public static bool IsVibrationOn
    {
        get => ReadBool(nameof(IsVibrationOn), true);
        set => Store.SetBool(nameof(IsVibrationOn), value);
    }

    /// <summary>The menu's mode tab; -1 until the player chose one.</summary>
    public static int CurrentTabMode
    {
        get => ReadInt(nameof(CurrentTabMode), -1);
        set => Store.SetInt(nameof(CurrentTabMode), value);
    }

    public static int CurrentLevel
    {
        get => ReadInt(nameof(CurrentLevel), 1);
        set => Store.SetInt(nameof(CurrentLevel), value);
    }

    public static bool NeedRateUs
    {
        get => ReadBool(nameof(NeedRateUs), true);
        set => Store.SetBool(nameof(NeedRateUs), value);
    }

    public static int LastRateUs
    {
        get => ReadInt(nameof(LastRateUs), -1);
        set => Store.SetInt(nameof(LastRateUs), value);
    }

    public static int RateUsCount
    {
        get => ReadInt(nameof(RateUsCount), 0);
        set => Store.SetInt(nameof(RateUsCount), value);
    }

    public static int DoneRateLevelsCount
    {
        get => ReadInt(nameof(DoneRateLevelsCount), 0);
        set => Store.SetInt(nameof(DoneRateLevelsCount), value);
    }

    public static bool NeedDailyRateUs
    {
        get => ReadBool(nameof(NeedDailyRateUs), true);
        set => Store.SetBool(nameof(NeedDailyRateUs), value);
    }

    // Adventure progress.

    public static bool NeedAdventureReward
    {
        get => ReadBool(nameof(NeedAdventureReward), false);
        set => Store.SetBool(nameof(NeedAdventureReward), value);
    }

    public static bool NeedChapterText
    {
        get => ReadBool(nameof(NeedChapterText), true);
        set => Store.SetBool(nameof(NeedChapterText), value);
    }

    public static int CurrentAdventureLevel
    {
        get => ReadInt(nameof(CurrentAdventureLevel), 1);
        set => Store.SetInt(nameof(CurrentAdventureLevel), value);
    }

    /// <summary>The adventure stage played, [x, y]; [-1, -1] before a chapter's first stage.</summary>
    public static int[] CurrentAdventureStage
    {
        get => ReadPair(nameof(CurrentAdventureStage), -1, -1);
        set => Store.SetIntArray(nameof(CurrentAdventureStage), value);
    }

    /// <summary>After a won stage, the stage to walk to; [-1, -1] when none.</summary>
    public static int[] PrevAdventureStage
    {
        get => ReadPair(nameof(PrevAdventureStage), -1, -1);
        set => Store.SetIntArray(nameof(PrevAdventureStage), value);
    }

    /// <summary>The stage numbers won in the current chapter, stored as a JSON list of pairs ([[0,1],[2,1]]).</summary>
    public static List<int[]> CopmleteAdventureStages
    {
        get => ReadPairs(nameof(CopmleteAdventureStages));
        set => Store.SetString(nameof(CopmleteAdventureStages), JsonSerializer.Serialize(value ?? []));
    }

    /// <summary>The way (dx, dy) the hero left the last stage through a gate; [-2, -2] for none.</summary>
    public static int[] AdventureTransitionGlimboDirection
    {
        get => ReadPair(nameof(AdventureTransitionGlimboDirection), -2, -2);
        set => Store.SetIntArray(nameof(AdventureTransitionGlimboDirection), value);
    }

    // Counters, each raised by one per occurrence.

    public static int InterstitiaViewslCount
    {
        get => ReadInt("InterstitialViewsCount", 0);
        set => Store.SetInt("InterstitialViewsCount", value);
    }

    public static int RewardedViewsCount
    {
        get => ReadInt(nameof(RewardedViewsCount), 0);
        set => Store.SetInt(nameof(RewardedViewsCount), value);
    }

    /// <summary>Levels started, for the milestone reports (key "MazeCount").</summary>
    public static int LevelsCount
    {
        get => ReadInt("MazeCount", 0);
        set => Store.SetInt("MazeCount", value);
    }

    public static int ModesAndLevelsPurchasedCount
    {
        get => ReadInt(nameof(ModesAndLevelsPurchasedCount), 0);
        set => Store.SetInt(nameof(ModesAndLevelsPurchasedCount), value);
    }

    public static int DoneLevelsCount
    {
        get => ReadInt(nameof(DoneLevelsCount), 0);
        set => Store.SetInt(nameof(DoneLevelsCount), value);
    }

    public static int CompleteLevels
    {
        get => ReadInt(nameof(CompleteLevels), 0);
        set => Store.SetInt(nameof(CompleteLevels), value);
    }

    public static int EatPoints
    {
        // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => ReadInt(EatPointsValue, 0);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        set => Store.SetInt(EatPointsValue, value);
    }

    public static int CrashGhosts
    {
        get => ReadInt(CrashGhostsValue, 0);
        set => Store.SetInt(CrashGhostsValue, value);
    }

    public static int EatFruits
    {
        get => ReadInt(EatFruitsValue, 0);
        set => Store.SetInt(EatFruitsValue, value);
    }

    public static int CollectLifes
    {
        get => ReadInt(CollectLifesValue, 0);
        set => Store.SetInt(CollectLifesValue, value);
    }

    public static int LostLives
    {
        get => ReadInt(LostLivesValue, 0);
        set => Store.SetInt(LostLivesValue, value);
    }

    public static int CollectCrystals
    {
        get => ReadInt(CollectCrystalsValue, 0);
        set => Store.SetInt(CollectCrystalsValue, value);
    }

    public static int ScareGhosts
    {
        get => ReadInt(ScareGhostsValue, 0);
        set => Store.SetInt(ScareGhostsValue, value);
    }

    public static int UseLastChance
    {
        get => ReadInt(nameof(UseLastChance), 0);
        set => Store.SetInt(nameof(UseLastChance), value);
    }

    public static int SpinWheel
    {
        get => ReadInt(nameof(SpinWheel), 0);
        set => Store.SetInt(nameof(SpinWheel), value);
    }

    public static int FinishClassicStages
    {
        get => ReadInt(nameof(FinishClassicStages), 0);
        set => Store.SetInt(nameof(FinishClassicStages), value);
    }

    public static int FinishAdventureStages
    {
        get => ReadInt(nameof(FinishAdventureStages), 0);
        set => Store.SetInt(nameof(FinishAdventureStages), value);
    }

    public static int UnlockLevels
    {
        get => ReadInt(nameof(UnlockLevels), 0);
        set => Store.SetInt(nameof(UnlockLevels), value);
    }

    public static int SubmitNewHighscore
    {
        get => ReadInt(nameof(SubmitNewHighscore), 0);
        set => Store.SetInt(nameof(SubmitNewHighscore), value);
    }

    public static int PlayUnlimitedMode
    {
        get => ReadInt(nameof(PlayUnlimitedMode), 0);
        set => Store.SetInt(nameof(PlayUnlimitedMode), value);
    }

    public static int CompleteCampaignLevels
    {
        get => ReadInt(nameof(CompleteCampaignLevels), 0);
        set => Store.SetInt(nameof(CompleteCampaignLevels), value);
    }

    public static int UnlimitedModeReward
    {
        get => ReadInt(nameof(UnlimitedModeReward), 0);
        set => Store.SetInt(nameof(UnlimitedModeReward), value);
    }

    /// <summary>The tournament week whose result was last counted: a result shown again until it is paid counts once.</summary>
    public static int CountedTournamentWeek
    {
        get => ReadInt(nameof(CountedTournamentWeek), 0);
        set => Store.SetInt(nameof(CountedTournamentWeek), value);
    }

    // Progress by mode, level, stage, bonus and achievement.

    /// <summary>The campaign map reached, 1 for a new player (key "CampaingLevel" + the mode's member name).</summary>
    public static int GetCampaingLevel(GameMode mode) => ReadInt(CampaingLevelKey(mode), 1);

    public static void SetCampaingLevel(GameMode mode, int level) => Store.SetInt(CampaingLevelKey(mode), level);

    public static int GetUpgradeBonusLevel(UpgradeBonusType bonusType) => ReadInt(UpgradeBonusKey(bonusType), 0);

    public static void SetUpgradeBonusLevel(UpgradeBonusType bonusType, int number) => Store.SetInt(UpgradeBonusKey(bonusType), number);

    /// <summary>The handles on a level's best score and its new-score flag (of a tournament week in the endless mode), made once per level.</summary>
    public static StoredBest Best(GameMode mode, int number)
    {
        if (!Bests.TryGetValue((mode, number), out var best))
        {
            best = new StoredBest(mode, number, LevelKey("HighscoreM", mode, number), LevelKey("NewScoreM", mode, number), OldLevelKey("HighscoreL", number));
            Bests.Add((mode, number), best);
        }

        return best;
    }

    /// <summary>The best score of a level (of a tournament week in the endless mode); moves an old install's score the first time.</summary>
    public static int GetHighscore(GameMode mode, int number) => GetHighscore(Best(mode, number));

    /// <inheritdoc cref="GetHighscore(GameMode, int)"/>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int GetHighscore(StoredBest best)
    {
        ArgumentNullException.ThrowIfNull(best);

        // A landing dot reads the best once: only a score that does not read is looked at again,
        // and only a missing one (not a damaged one) takes an old install's score.
        if (TryReadInt(best.Score, out var score))
        {
            return score;
        }

        if (Store.ContainsKey(best.Score) || !OldModeMatches(best.Mode) || !Store.ContainsKey(best.OldScore))
        {
            return 0;
        }

        Store.SetInt(best.Score, ReadInt(best.OldScore, 0));
        Store.Delete(best.OldScore);
        return ReadInt(best.Score, 0);
    }

    public static void SetHighscore(GameMode mode, int number, int highscore) => SetHighscore(Best(mode, number), highscore);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SetHighscore(StoredBest best, int highscore)
    {
        ArgumentNullException.ThrowIfNull(best);
        Store.SetInt(best.Score, highscore);
    }

    /// <summary>Whether a score of the level waits to be sent to the records server.</summary>
    public static bool GetNewScore(GameMode mode, int number) => ReadMigratedFlag(LevelKey("NewScoreM", mode, number), mode, OldLevelKey("NewScoreL", number));

    public static void SetNewScore(GameMode mode, int number, bool value) => SetNewScore(Best(mode, number), value);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SetNewScore(StoredBest best, bool value)
    {
        ArgumentNullException.ThrowIfNull(best);
        Store.SetBool(best.NewScore, value);
    }

    /// <summary>Whether the level is open; level 1 of every mode is open without being stored.</summary>
    public static bool GetLevelIsOpen(GameMode mode, int number)
    {
        var key = LevelKey("OpenM", mode, number);
        if (number == 1 && !Store.ContainsKey(key))
        {
            return true;
        }

        return ReadMigratedFlag(key, mode, OldLevelKey("OpenL", number));
    }

    public static void SetLevelIsOpen(GameMode mode, int number) => Store.SetBool(LevelKey("OpenM", mode, number), true);

    /// <summary>Whether the mode is open; the classic levels are open without being stored, and so is the mode an old install played.</summary>
    public static bool GetModeIsOpen(GameMode mode)
    {
        var key = ModeKey("OpenM", mode);
        if (!Store.ContainsKey(key))
        {
            if (mode == GameMode.Classic)
            {
                return true;
            }

            if (OldModeMatches(mode))
            {
                Store.SetBool(key, true);
            }
        }

        return ReadBool(key, false);
    }

    public static void SetModeIsOpen(GameMode mode) => Store.SetBool(ModeKey("OpenM", mode), true);

    public static bool GetLevelDone(GameMode mode, int number) => ReadMigratedFlag(LevelKey("DoneM", mode, number), mode, OldLevelKey("DoneL", number));

    public static void SetLevelDone(GameMode mode, int number) => Store.SetBool(LevelKey("DoneM", mode, number), true);

    public static bool GetStageDone(GameMode mode, int levelNumber, int stageNumber) => ReadBool(StageKey(mode, levelNumber, stageNumber), false);

    public static void SetStageDone(GameMode mode, int levelNumber, int stageNumber) => Store.SetBool(StageKey(mode, levelNumber, stageNumber), true);

    /// <summary>The index of the achievement's next tier whose reward is still to be collected.</summary>
    public static int GetAchievementTaskNumber(string id) => ReadInt("Achievement" + id, 0);

    public static void SetAchievementTaskNumber(string id, int value) => Store.SetInt("Achievement" + id, value);

    /// <summary>The index of the achievement's last tier announced as completed; -1 for none.</summary>
    public static int GetAchievementCompleteTaskNumber(string id) => ReadInt("CompleteAchievement" + id, -1);

    public static void SetAchievementCompleteTaskNumber(string id, int value) => Store.SetInt("CompleteAchievement" + id, value);

    // Keys.

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string CampaingLevelKey(GameMode mode) => "CampaingLevel" + mode.ToString();

    private static string UpgradeBonusKey(UpgradeBonusType bonusType) => "Bonus" + bonusType.ToString();

    private static string ModeKey(string prefix, GameMode mode)
    {
        if (!ModeKeys.TryGetValue((prefix, mode), out var key))
        {
            key = prefix + Number((int)mode);
            ModeKeys.Add((prefix, mode), key);
        }

        return key;
    }

    private static string LevelKey(string prefix, GameMode mode, int number)
    {
        if (!LevelKeys.TryGetValue((prefix, mode, number), out var key))
        {
            key = ModeKey(prefix, mode) + "L" + Number(number);
            LevelKeys.Add((prefix, mode, number), key);
        }

        return key;
    }

    private static string StageKey(GameMode mode, int levelNumber, int stageNumber) => LevelKey("DoneM", mode, levelNumber) + "S" + Number(stageNumber);

    private static string OldLevelKey(string prefix, int number) => prefix + Number(number);

    // An older version kept one mode's progress under keys without the mode; "Mode" names that mode.
    private static bool OldModeMatches(GameMode mode) => TryReadInt(OldMode, out var oldMode) && oldMode == (int)mode;

    // Only an old true moves; an old false stays where it is.
    private static bool ReadMigratedFlag(string key, GameMode mode, string oldKey)
    {
        if (!Store.ContainsKey(key) && OldModeMatches(mode) && ReadBool(oldKey, false))
        {
            Store.SetBool(key, true);
            Store.Delete(oldKey);
        }

        return ReadBool(key, false);
    }

    // Reading with damage answered by the default.

    private static StoredValue Handle(string key)
    {
        if (!Handles.TryGetValue(key, out var handle))
        {
            handle = new StoredValue(key);
            Handles.Add(key, handle);
        }

        return handle;
    }

    private static int ReadInt(string key, int fallback) => ReadInt(Handle(key), fallback);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ReadInt(StoredValue key, int fallback) => TryReadInt(key, out var value) ? value : fallback;

    private static bool ReadBool(string key, bool fallback) => TryReadBool(key, out var value) ? value : fallback;

    private static string ReadString(string key, string fallback) => TryReadString(key, out var value) ? value : fallback;

    private static bool TryReadString(string key, out string value) => TryReadString(Handle(key), out value);

    private static bool TryReadString(StoredValue key, out string value)
    {
        value = string.Empty;
        if (!Store.ContainsKey(key))
        {
            return false;
        }

        try
        {
            value = Store.GetString(key);
            return true;
        }
        catch (FormatException)
        {
            ReportDamage(key.Name, "it is not a scrambled text");
            return false;
        }
    }

    private static bool TryReadInt(string key, out int value) => TryReadInt(Handle(key), out value);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryReadInt(StoredValue key, out int value)
    {
        // The value is looked up once; whether it is there at all is asked only when it does not read.
        try
        {
            if (Store.TryGetInt(key, out value))
            {
                return true;
            }
        }
        catch (FormatException)
        {
            value = 0;
            ReportDamage(key.Name, "it is not a scrambled text");
            return false;
        }

        value = 0;
        if (Store.ContainsKey(key))
        {
            ReportDamage(key.Name, "it is not a whole number");
        }

        return false;
    }

    private static bool TryReadBool(string key, out bool value)
    {
        var found = TryReadString(key, out var text);
        value = string.Equals(text, "true", StringComparison.Ordinal);
        return found;
    }

    private static DateTime? ReadDate(string key)
    {
        if (!TryReadString(key, out var text) || text.Length == 0)
        {
            return null;
        }

        if (TryParseDate(text, out var date))
        {
            return date;
        }

        ReportDamage(key, "it is not a date");
        return null;
    }

    private static void WriteDate(string key, DateTime? value) =>
        Store.SetString(key, value is { } date ? FormatDate(date) : string.Empty);

    /// <summary>The stored text of a date: <see cref="DatePattern"/> under "en-US", with a plain space before AM/PM.</summary>
    public static string FormatDate(DateTime date) => date.ToString(DatePattern, DateCulture);

    /// <summary>
    /// Reads a stored date: the pattern written now, or the "en-US" default text, which on some
    /// runtimes puts a narrow no-break space before AM/PM.
    /// </summary>
    public static bool TryParseDate(string text, out DateTime date)
    {
        ArgumentNullException.ThrowIfNull(text);
        var plain = text.Replace('\u202F', ' ').Replace('\u00A0', ' ').Trim();
        return DateTime.TryParseExact(plain, DatePattern, DateCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(plain, DateCulture, DateTimeStyles.None, out date);
    }

    private static int[] ReadPair(string key, int x, int y)
    {
        if (TryReadString(key, out var text))
        {
            var comma = text.IndexOf(',', StringComparison.Ordinal);
            if (comma > 0
                && int.TryParse(text.AsSpan(0, comma), NumberStyles.Integer, CultureInfo.InvariantCulture, out var first)
                && int.TryParse(text.AsSpan(comma + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var second))
            {
                return [first, second];
            }

            ReportDamage(key, "it is not a pair of whole numbers");
        }

        return [x, y];
    }

    private static List<int[]> ReadPairs(string key)
    {
        if (!TryReadString(key, out var text))
        {
            return [];
        }

        try
        {
            var pairs = JsonSerializer.Deserialize<List<int[]>>(text);
            if (pairs is not null && pairs.TrueForAll(static pair => pair is { Length: 2 }))
            {
                return pairs;
            }
        }
        catch (JsonException)
        {
            // Reported below with every other damaged list.
        }

        ReportDamage(key, "it is not a list of pairs");
        return [];
    }

    /// <summary>Lets every damaged key be reported again (tests start from a clean slate).</summary>
    internal static void ResetDamageReports() => ReportedKeys.Clear();

    private static void ReportDamage(string key, string reason)
    {
        if (ReportedKeys.Add(key))
        {
            Log.Error("PlayerData: the stored value of \"" + key + "\" cannot be read (" + reason + "); its default is used");
        }
    }
}
