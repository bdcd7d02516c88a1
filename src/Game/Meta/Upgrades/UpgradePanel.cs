/*
 * Draws the player's level, experience, batteries and bonus levels from Balance.UpgradeData. Start
 * subscribes to the UpgradeBonus and GetBatteries events, wires the buttons around the level texts
 * and draws once; after that each of those events redraws the whole panel. Upgrade opens the bonus
 * dialog with Redraw as its closing action, which brings the battery count up to date after
 * spending, since BatteriesChanged isn't listened to here.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.Tweening;
using Engine.UI;
using Game.Events;
using Game.Tuning;
using Game.Ui;
using Game.Ui.PopUpTexts;

namespace Game.Meta.Upgrades;

/// <summary>
/// The menu's view of the player's growth: the player level with its experience bar, the batteries,
/// each bonus's level, and a mark on the upgrade button while some bonus is affordable.
/// </summary>
public sealed class UpgradePanel : Behaviour
{
    public Text? m_LevelNumber;
    public ProgressBar? m_LevelProgressBar;
    public Text? m_BatteriesCount;
    public Image? m_UpgradeDot;
    public Text? m_SpeedBonusLevel;
    public Text? m_FreezeBonusLevel;
    public Text? m_LuckBonusLevel;
    public Text? m_MagnetBonusLevel;

    /// <summary>
    /// Start may not have run by the time the object is destroyed; OnDestroy then has nothing to
    /// remove.
    /// </summary>
    private bool _subscribed;

    public void Redraw()
    {
        var data = Balance.UpgradeData;
        if (data is null)
        {
            return;
        }

        if (m_LevelNumber is not null)
        {
            // The stored level counts from zero, so level 0 is shown as 1.
            m_LevelNumber.Value = Localization.Get("level").ToUpper(CultureInfo.CurrentCulture) + " " + (data.Level + 1).ToString(CultureInfo.InvariantCulture);
        }

        // The cast comes before the division: 30 points of 120 give 0.25, where whole numbers
        // would give 0. A need of zero or less shows an empty bar instead of dividing by it.
        m_LevelProgressBar?.ChangeProgress(data.LevelIncreaseValue > 0 ? (float)data.CurrentExperiencePoints / data.LevelIncreaseValue : 0f);
        if (m_BatteriesCount is not null)
        {
            m_BatteriesCount.Value = data.Batteries.ToString(CultureInfo.InvariantCulture);
        }

        // Bonus levels are shown as stored, without the one added to the player level: a bonus
        // never upgraded reads 0.
        SetLevel(m_SpeedBonusLevel, data.Speed);
        SetLevel(m_FreezeBonusLevel, data.FreezeTime);
        SetLevel(m_LuckBonusLevel, data.Luck);
        SetLevel(m_MagnetBonusLevel, data.Magnet);
        // The texts and the bar are already written at this point, so a failure while reading the
        // bonuses costs only the mark.
        try
        {
            var affordable = false;
            foreach (var bonus in data.Bonuses)
            {
                // One affordable bonus is enough, and an exact match counts: a price of 10 with 10
                // batteries lights the mark.
                affordable |= bonus.Price <= data.Batteries;
            }

            m_UpgradeDot?.SceneObject.SetActive(affordable);
        }
        catch (Exception exception)
        {
            // The mark keeps its state; the menu goes on.
            Log.Warning("The upgrade mark could not be worked out: " + exception.Message);
        }
    }

    /// <summary>
    /// The dialog runs the given action at the start of its close, so the menu is redrawn before
    /// the dialog goes away.
    /// </summary>
    public void Upgrade() => ActionController.RaiseOpenUpgradeBonusesDialog(Redraw);

    public void ProgressTextInteractive()
    {
        m_LevelProgressBar?.Transform.DoPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f);
        PopUpText.Instance?.Show(Localization.Get("upgradeInactive"), 100, null, 0, true, 0f);
    }

    /// <summary>Punches the object it is given, nothing more.</summary>
    public void animateInteractiveClick(Transform target) => target?.DoPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 0, 1f);

    protected override void Start()
    {
        ActionController.UpgradeBonus += OnUpgradeBonus;
        ActionController.GetBatteries += OnGetBatteries;
        _subscribed = true;
        Listen(m_SpeedBonusLevel, UpgradeBonusType.Speed);
        Listen(m_FreezeBonusLevel, UpgradeBonusType.FreezeTime);
        Listen(m_LuckBonusLevel, UpgradeBonusType.Luck);
        Listen(m_MagnetBonusLevel, UpgradeBonusType.Magnet);
        // The events report only later changes, so the first state has to be drawn here.
        Redraw();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            ActionController.UpgradeBonus -= OnUpgradeBonus;
            ActionController.GetBatteries -= OnGetBatteries;
        }
    }

    private static void SetLevel(Text? text, UpgradeBonus bonus)
    {
        if (text is not null)
        {
            text.Value = bonus.BonusLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The button on a level text's grandparent punches the level and says what the bonus does.</summary>
    private static void Listen(Text? level, UpgradeBonusType type)
    {
        // Climbs from the text to its parent, which gets the punch, and on to the grandparent,
        // which carries the button. If the text, a parent or the button is missing, nothing is
        // wired and the level is still drawn.
        var holder = level?.Transform.Parent;
        var button = holder?.Parent?.SceneObject.GetComponent<Button>();
        if (button is null || holder is null)
        {
            return;
        }

        button.OnClick.AddListener(() =>
        {
            holder.DoPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 0, 1f);
            // Looked up at each click rather than when wired, so the text comes from the bonus
            // current at that moment; with none found, only the punch plays.
            if (UpgradeSystemController.Instance.GetBonus(type) is { } bonus)
            {
                PopUpText.Instance?.Show(bonus.PopUp, 100, null, 0, true, 0f);
            }
        });
    }

    /// <summary>
    /// The event's values are ignored and everything is read again from the data, so the data must
    /// be updated before this handler runs.
    /// </summary>
    private void OnUpgradeBonus(UpgradeBonusType bonusType, int level) => Redraw();

    private void OnGetBatteries(int value, string source) => Redraw();
}
