using Framework.Scenes;
using Game.Events;
using Game.Tuning;

namespace Game.Meta.Upgrades;

/// <summary>
/// The lasting controller that routes the hub's experience, battery and upgrade events to the
/// player's experience and upgrade data in the balance.
/// </summary>
public class UpgradeSystemController : MultiSceneSingletonGameObject<UpgradeSystemController>
{
    /// <summary>The bonus of that type, or null for a value that names none.</summary>
    public UpgradeBonus? GetBonus(UpgradeBonusType bonusType) => Balance.UpgradeData?.GetBonus(bonusType);

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        ActionController.ExperiencePointsChanged += ChangeExperiencePoints;
        ActionController.LevelUp += LevelUp;
        ActionController.BatteriesChanged += ChangeBatteries;
        ActionController.UpgradeBonus += IncreaseBonusLevel;
        Balance.UpgradeData?.CompensateXPForOldPlayers();
    }

    protected override void OnDestroy()
    {
        ActionController.ExperiencePointsChanged -= ChangeExperiencePoints;
        ActionController.LevelUp -= LevelUp;
        ActionController.BatteriesChanged -= ChangeBatteries;
        ActionController.UpgradeBonus -= IncreaseBonusLevel;
    }

    private void ChangeExperiencePoints(int value, string source) => Balance.UpgradeData?.ChangeExperiencePoints(value, source);

    private void LevelUp(int level) => Balance.UpgradeData?.LevelUp(level);

    private void ChangeBatteries(int value, string source) => Balance.UpgradeData?.ChangeBatteries(value, source);

    private void IncreaseBonusLevel(UpgradeBonusType type, int level) => Balance.UpgradeData?.IncreaseBonusLevel(type, level);
}
