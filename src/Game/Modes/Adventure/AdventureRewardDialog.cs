/*
 * Shows a reward of lives and crystals and pays it into PlayerData only when Get runs, not when
 * the dialog opens. The static OpenAdventureRewardDialog event leads to open, which keeps the two
 * amounts and the caller's action in fields. A short real-time delay then brings in the confetti
 * and the button object, and Get reads those fields to pay out.
 */
using System.Globalization;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Framework.Dialogs;
using Framework.Extensions;
using Game.Events;
using Game.Meta.Rewards;
using Game.Saves;
using Game.Ui.PopUpTexts;

namespace Game.Modes.Adventure;

/// <summary>The adventure's reward: lives and crystals, with confetti; taking them adds both and runs the caller's action.</summary>
public sealed class AdventureRewardDialog : ExtraJumpingDialog
{
    public const string DialogName = "AdventureRewardDialog";

    public Text? m_LivesCount;
    public Image? m_Lives;
    public Text? m_CrystallsCount;
    public Image? m_Crystalls;
    public SceneObject? m_ButtonAnimator;
    public RewardConfetti? m_ParticleSystem;

    private int livesCount;
    private int crystallsCount;
    private Action? action;
    private Routine? _show;

    public void Get()
    {
        // Nothing is paid and the action does not run unless the dialog is open.
        if (!IsOpened)
        {
            return;
        }

        // Each total is raised before its events, which carry the new total: 50 crystals with a
        // reward of 20 report 80 minus 10, that is 70, and the gain 20.
        PlayerData.Crystals += crystallsCount;
        ActionController.RaiseCrystalsChanged(PlayerData.Crystals, crystallsCount, "AdventureReward");
        FloatAt(m_Crystalls, crystallsCount, 1);
        PlayerData.LivesForClassic += livesCount;
        ActionController.RaiseAddLiveForClassic(PlayerData.LivesForClassic, "AdventureReward");
        ActionController.RaiseAddLive(PlayerData.LivesForClassic);
        FloatAt(m_Lives, livesCount, 2);
        m_ParticleSystem?.Stop();
        Once.Run(ref action);
        CloseDialog();
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenAdventureRewardDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenAdventureRewardDialog -= open;
        base.OnDestroy();
    }

    /// <summary>
    /// Only the floating "+n" depends on the layer and the icon; without either the reward is still
    /// paid.
    /// </summary>
    private static void FloatAt(Image? icon, int count, int template)
    {
        var layer = PopUpText.Instance;
        if (layer is null || !icon.Exists())
        {
            return;
        }

        var at = icon!.RectTransform.GetScreenRect().Center;
        layer.Show("+" + count.ToString(CultureInfo.InvariantCulture), 80, at, null, template, true);
    }

    private void open(int livesCount, int crystallsCount, Action action)
    {
        // A second opening within the delay cancels the first one's pending step, so the button is
        // not shown early.
        if (_show is not null)
        {
            StopRoutine(_show);
        }

        m_ButtonAnimator?.SetActive(false);
        if (m_LivesCount.Exists())
        {
            m_LivesCount!.Value = "+" + livesCount.ToString(CultureInfo.InvariantCulture);
        }

        if (m_CrystallsCount.Exists())
        {
            m_CrystallsCount!.Value = "+" + crystallsCount.ToString(CultureInfo.InvariantCulture);
        }

        OpenDialog();
        this.livesCount = livesCount;
        this.crystallsCount = crystallsCount;
        this.action = action;
        _show = this.InvokeRealtime(ShowButton, 0.25f);
    }

    private void ShowButton()
    {
        // The routine has run, so the next open has nothing to stop.
        _show = null;
        m_ParticleSystem?.Play();
        m_ButtonAnimator?.SetActive(true);
    }
}
