/*
 * Lists the upgradable bonuses and keeps them in step with the batteries. Awake makes a panel per
 * type from the template; open shows the dialog, stores the opener's action and subscribes to
 * BatteriesChanged, whose handler calls Redraw. Redraw reads the batteries from Balance and hands
 * each panel its current bonus from UpgradeSystemController. CloseDialog runs the stored action
 * and ends the subscription.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Framework.Dialogs;
using Framework.Extensions;
using Game.Events;
using Game.Tuning;
using Game.Ui;

namespace Game.Meta.Upgrades;

/// <summary>
/// The four upgrade bonuses, each with its level, price and upgrade button, and the batteries to
/// spend; it redraws as batteries change while it is open, and runs its opener's action on close.
/// </summary>
public sealed class UpgradeBonusDialog : JumpingDialog
{
    public const string DialogName = "UpgradeBonusDialog";

    /// <summary>
    /// Sets the order in which panels are created and listed; it is independent of the enum's
    /// values.
    /// </summary>
    private static readonly UpgradeBonusType[] Order =
        [UpgradeBonusType.Magnet, UpgradeBonusType.FreezeTime, UpgradeBonusType.Speed, UpgradeBonusType.Luck];

    public Text? m_BatteriesCount;
    public Transform? m_BonusesParent;
    public Template? m_BonusPanel;

    private readonly List<UpgradeBonusPanel> bonusPanels = [];
    private Action? action;
    /// <summary>
    /// True while the handler is attached, so opening twice without a close doesn't add it twice
    /// and redraw twice per change.
    /// </summary>
    private bool _listening;

    public IReadOnlyList<UpgradeBonusPanel> Panels => bonusPanels;

    public override void CloseDialog()
    {
        // The field is emptied before the call, so a repeated close, even one made from inside the
        // action, can't run it again.
        var kept = action;
        action = null;
        kept?.Invoke();
        base.CloseDialog();
        if (_listening)
        {
            ActionController.BatteriesChanged -= OnBatteriesChanged;
            _listening = false;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_BonusPanel is not null && m_BonusesParent is not null)
        {
            foreach (var type in Order)
            {
                var panel = m_BonusPanel.Instantiate(m_BonusesParent).GetComponent<UpgradeBonusPanel>();
                // An instance lacking the panel component is left out of the list, and Redraw then
                // never reaches it.
                if (panel is not null)
                {
                    panel.Init(type);
                    bonusPanels.Add(panel);
                }
            }
        }

        ActionController.OpenUpgradeBonusesDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenUpgradeBonusesDialog -= open;
        // Covers destruction while still open; the static event would otherwise keep calling a
        // destroyed dialog.
        if (_listening)
        {
            ActionController.BatteriesChanged -= OnBatteriesChanged;
        }

        base.OnDestroy();
    }

    private void open(Action action)
    {
        OpenDialog();
        // Delayed so that it runs after the Redraw below has filled in the descriptions whose
        // sizes it compares.
        this.Invoke(EqualiseDescriptions, 0.005f);
        this.action = action;
        if (!_listening)
        {
            ActionController.BatteriesChanged += OnBatteriesChanged;
            _listening = true;
        }

        Redraw();
    }

    private void OnBatteriesChanged(int value, string source) => Redraw();

    private void Redraw()
    {
        if (m_BatteriesCount is not null)
        {
            m_BatteriesCount.Value = (Balance.UpgradeData?.Batteries ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        foreach (var panel in bonusPanels)
        {
            // A bonus that can't be found arrives as null, and the panel then keeps its earlier
            // texts and buttons.
            panel.UpdatePanel(UpgradeSystemController.Instance.GetBonus(panel.BonusType));
        }
    }

    /// <summary>Every description takes the size the longest one fits at, so the four read alike.</summary>
    private void EqualiseDescriptions() => UiKit.EqualiseBestFit(bonusPanels, static panel => panel.DescriptionText);
}
