using System.Text.Json.Serialization;
using Game.Events;
using Game.Saves;
using Game.Tuning;

namespace Game.Meta.Upgrades;

/// <summary>
/// The experience and upgrade tables of the balance document (key "XPUpgrade"), and the live state
/// of the player's level, points and batteries, every change of which is stored at once.
/// </summary>
public class XPUpgradeData
{
    private int _level;
    private int _totalExperiencePoints;
    private int _currentExperiencePoints;
    private int _batteries;

    [JsonConstructor]
    public XPUpgradeData(int levelReward, int[]? levelsPrices, int levelsPriceDefaultDelta, UpgradeBonus speed, UpgradeBonus freezeTime, UpgradeBonus luck, UpgradeBonus magnet)
    {
        LevelReward = levelReward;
        LevelsPrices = levelsPrices ?? [];
        LevelsPriceDefaultDelta = levelsPriceDefaultDelta;
        Speed = speed ?? throw new ArgumentNullException(nameof(speed));
        FreezeTime = freezeTime ?? throw new ArgumentNullException(nameof(freezeTime));
        Luck = luck ?? throw new ArgumentNullException(nameof(luck));
        Magnet = magnet ?? throw new ArgumentNullException(nameof(magnet));
        Bonuses = [Speed, FreezeTime, Luck, Magnet];

        _level = PlayerData.UpgradeLevel;
        _batteries = PlayerData.Batteries;
        _totalExperiencePoints = PlayerData.TotalExperiencePoints;
        _currentExperiencePoints = PlayerData.CurrentExperiencePoints;
        LevelIncreaseValue = PriceOfLevel(_level);
    }

    /// <summary>Batteries paid for every new player level.</summary>
    public int LevelReward { get; }

    /// <summary>Experience needed to leave level i (0-based) at index i.</summary>
    public int[] LevelsPrices { get; }

    /// <summary>Growth of the need per level beyond the table.</summary>
    public int LevelsPriceDefaultDelta { get; }

    public UpgradeBonus Speed { get; }

    public UpgradeBonus FreezeTime { get; }

    public UpgradeBonus Luck { get; }

    public UpgradeBonus Magnet { get; }

    /// <summary>The four bonuses in the order speed, freeze time, luck, magnet.</summary>
    [JsonIgnore]
    public IReadOnlyList<UpgradeBonus> Bonuses { get; }

    /// <summary>The player level, 0-based (stored "UpgradeLevel").</summary>
    [JsonIgnore]
    public int Level
    {
        get => _level;
        private set => PlayerData.UpgradeLevel = _level = value;
    }

    [JsonIgnore]
    public int TotalExperiencePoints
    {
        get => _totalExperiencePoints;
        private set => PlayerData.TotalExperiencePoints = _totalExperiencePoints = value;
    }

    /// <summary>Points earned towards the next level.</summary>
    [JsonIgnore]
    public int CurrentExperiencePoints
    {
        get => _currentExperiencePoints;
        private set => PlayerData.CurrentExperiencePoints = _currentExperiencePoints = value;
    }

    [JsonIgnore]
    public int Batteries
    {
        get => _batteries;
        private set => PlayerData.Batteries = _batteries = value;
    }

    /// <summary>Points needed to leave the current level.</summary>
    [JsonIgnore]
    public int LevelIncreaseValue { get; private set; }

    /// <summary>A level-up happened that the menu has yet to celebrate.</summary>
    [JsonIgnore]
    public bool ShowLevelUpDialog { get; private set; }

    /// <summary>Batteries earned by level-ups since the last celebration.</summary>
    [JsonIgnore]
    public int RewardCount { get; private set; }

    /// <summary>
    /// Adds earned points. With a source, a gain opens the experience dialog and, once the need
    /// is met, raises one level-up; points beyond the need stay for the next gain.
    /// </summary>
    public void ChangeExperiencePoints(int value, string source)
    {
        var named = !string.IsNullOrEmpty(source);
        if (value > 0 && named)
        {
            ActionController.RaiseOpenExperienceDialog(value);
        }

        TotalExperiencePoints += value;
        CurrentExperiencePoints += value;
        if (named && CurrentExperiencePoints >= LevelIncreaseValue)
        {
            ShowLevelUpDialog = true;
            ActionController.RaiseLevelUp(Level);
        }
    }

    /// <summary>Passes to the next player level and pays its batteries through the hub.</summary>
    public void LevelUp(int level)
    {
        Level += 1;
        CurrentExperiencePoints -= LevelIncreaseValue;
        LevelIncreaseValue = PriceOfLevel(Level);
        ActionController.RaiseBatteriesChanged(LevelReward, "LevelUp");
        if (ShowLevelUpDialog)
        {
            RewardCount += LevelReward;
        }
    }

    /// <summary>Adds batteries, or spends them for a negative value (counted in "BatteriesSpent").</summary>
    public void ChangeBatteries(int value, string source)
    {
        Batteries += value;
        if (value < 0)
        {
            PlayerData.BatteriesSpent += -value;
        }
    }

    /// <summary>Raises the bonus of that type by one level; <paramref name="level"/> is not used, each call raises one.</summary>
    public void IncreaseBonusLevel(UpgradeBonusType type, int level) => GetBonus(type)?.IncreaseLevel(Balance.ModesSettings);

    /// <summary>The bonus of that type, or null for a value that names none.</summary>
    public UpgradeBonus? GetBonus(UpgradeBonusType type) => type switch
    {
        UpgradeBonusType.Speed => Speed,
        UpgradeBonusType.FreezeTime => FreezeTime,
        UpgradeBonusType.Luck => Luck,
        UpgradeBonusType.Magnet => Magnet,
        _ => null,
    };

    /// <summary>Asks the menu to celebrate the next level-up (developer screens raise a level by hand).</summary>
    public void RequestLevelUpDialog() => ShowLevelUpDialog = true;

    /// <summary>Called when the level-up batteries are collected.</summary>
    public void ResetLevelUpDialog()
    {
        RewardCount = 0;
        ShowLevelUpDialog = false;
    }

    /// <summary>
    /// Grants players who finished stages before experience existed one point per finished
    /// campaign map and classic stage, levelling up quietly as the points come in.
    /// </summary>
    public void CompensateXPForOldPlayers()
    {
        if (TotalExperiencePoints != 0 || PlayerData.NeedClassicTutorial)
        {
            return;
        }

        var points = PlayerData.CompleteCampaignLevels + PlayerData.FinishClassicStages;
        for (var i = 0; i < points; i++)
        {
            ChangeExperiencePoints(1, string.Empty);
            if (CurrentExperiencePoints >= LevelIncreaseValue)
            {
                LevelUp(Level);
            }
        }
    }

    private int PriceOfLevel(int level)
    {
        if (level < LevelsPrices.Length)
        {
            return LevelsPrices[level];
        }

        // An empty table grows from nothing rather than failing.
        var last = LevelsPrices.Length == 0 ? 0 : LevelsPrices[^1];
        return last + (LevelsPriceDefaultDelta * (level - LevelsPrices.Length + 1));
    }
}
