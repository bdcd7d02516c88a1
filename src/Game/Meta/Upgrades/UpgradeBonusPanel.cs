using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Framework.Extensions;
using Game.Events;
using Game.Tuning;
using Game.Ui.PopUpTexts;

namespace Game.Meta.Upgrades;

/// <summary>
/// One bonus of the upgrade dialog: its label, name, description, level and battery price, with an
/// upgrade button when the batteries reach the price and a greyed one that says why not otherwise.
/// </summary>
public sealed class UpgradeBonusPanel : Behaviour
{
    public Text? m_BonusName;
    public Text? m_BonusDescription;
    public Image? m_BonusLabel;
    public Text? m_BonusLevel;
    public Text? m_Price;
    public SceneObject? m_UpgradeActive;
    public SceneObject? m_UpgradeDisabled;

    /// <summary>The labels in the order speed, freeze time, luck, magnet.</summary>
    public List<Sprite> m_Labels = [];

    private UpgradeBonusType bonusType;
    private UpgradeBonus? bonus;
    private Sprite? label;
    private int level;
    private int price;

    public UpgradeBonusType BonusType => bonusType;

    public Text? DescriptionText => m_BonusDescription;

    public void Init(UpgradeBonusType type)
    {
        bonusType = type;
        var (term, index) = type switch
        {
            UpgradeBonusType.Speed => ("speed", 0),
            UpgradeBonusType.FreezeTime => ("freeze", 1),
            UpgradeBonusType.Luck => ("luck", 2),
            _ => ("magnet", 3),
        };
        if (m_BonusName is not null)
        {
            m_BonusName.Value = Localization.Get(term).ToUpper(CultureInfo.CurrentCulture);
        }

        label = index < m_Labels.Count ? m_Labels[index] : null;
        if (m_BonusLabel is not null)
        {
            m_BonusLabel.Sprite = label;
        }
    }

    public void UpdatePanel(UpgradeBonus? bonus)
    {
        this.bonus = bonus;
        if (bonus is null)
        {
            return;
        }

        if (m_BonusName is not null)
        {
            m_BonusName.Value = bonus.Name.ToUpper(CultureInfo.CurrentCulture);
        }

        if (m_BonusDescription is not null)
        {
            m_BonusDescription.Value = bonus.Description;
        }

        setValues(bonus.BonusLevel, bonus.Price, Balance.UpgradeData?.Batteries ?? 0);
    }

    /// <summary>Shows the level and price; only the button the batteries allow is shown.</summary>
    public void setValues(int level, int price, int batteriesCount)
    {
        this.level = level;
        this.price = price;
        if (m_BonusLevel is not null)
        {
            m_BonusLevel.Value = Localization.Get("lvl") + " " + level.ToString(CultureInfo.InvariantCulture);
        }

        if (m_Price is not null)
        {
            m_Price.Value = price.ToString(CultureInfo.InvariantCulture);
        }

        var affordable = batteriesCount >= price;
        m_UpgradeActive?.SetActive(affordable);
        m_UpgradeDisabled?.SetActive(!affordable);
    }

    /// <summary>Raises the bonus a level, shows what it brings and spends its price.</summary>
    public void Upgrade()
    {
        if (bonus is null)
        {
            return;
        }

        var before = bonus.BonusLevel;
        var spent = price;
        ActionController.RaiseUpgradeBonus(bonusType, before);
        var value = before < bonus.Values.Length ? bonus.Values[before] : bonus.DefaultValue;
        PopUpText.Instance?.Show("+" + (value * 100f).ToString(CultureInfo.InvariantCulture) + "%", 100, label, 3, true, 0f);
        ActionController.RaiseBatteriesChanged(-spent, "UpgradeBonus");
    }

    public void UpgradeInactive() => PopUpText.Instance?.Show(Localization.Get("bonusUpInactive"), 100, null, 0, true, 0f);

    /// <summary>Punches the label, then opens its explanation.</summary>
    public void InteractiveClick()
    {
        m_BonusLabel?.Transform.DoPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 0, 1f);
        var shown = label;
        var help = bonus?.Help ?? string.Empty;
        this.Invoke(() =>
        {
            if (shown is not null)
            {
                ActionController.RaiseOpenBonusInfoDialog(shown, help);
            }
        }, 0.4f);
    }
}
