/*
 * Shows a level-up's batteries in timed steps and reports them when the player takes them. The
 * OpenLevelUpRewardDialog event reaches open, which hides the moving parts, keeps the amount and
 * callback for Get, and schedules FlyIn. FlyIn plays the steps and shows the button last. Awake
 * must read the resting positions before an animation moves anything, since each run ends on them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Framework.Dialogs;
using Framework.Extensions;
using Game.Events;
using Game.Tuning;

namespace Game.Meta.Rewards;

/// <summary>
/// The batteries earned by level-ups, to collect: the battery flies in, the amount rises into place
/// with confetti, then the button shows. The batteries were already added by the level-up; taking
/// them clears the pending level-up.
/// </summary>
public sealed class BatteriesRewardDialog : ExtraJumpingDialog
{
    public const string DialogName = "BatteriesRewardDialog";

    public Text? m_BatteriesCount;
    public Transform? m_Battery;
    public Transform? m_BatteryStartTransform;
    public SceneObject? m_ButtonAnimator;
    public RewardConfetti? m_ParticleSystem;

    private int count;
    private Action? action;
    private Routine? _show;
    private Vector3 _batteryHome;
    private Vector3 _countHome;

    public void Get()
    {
        if (!IsOpened)
        {
            return;
        }

        ActionController.RaiseGetBatteries(count, "GetRewardDialog");
        m_ParticleSystem?.Stop();
        // The callback runs before the dialog closes, and Once empties the field first, so it
        // cannot run twice for one opening.
        Once.Run(ref action);
        CloseDialog();
        Balance.UpgradeData?.ResetLevelUpDialog();
        RewardTexts.Float("+" + count.ToString(CultureInfo.InvariantCulture), 90, 4);
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_Battery.Exists())
        {
            _batteryHome = m_Battery!.LocalPosition;
        }

        if (m_BatteriesCount.Exists())
        {
            _countHome = m_BatteriesCount!.Transform.LocalPosition;
        }

        ActionController.OpenLevelUpRewardDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenLevelUpRewardDialog -= open;
        base.OnDestroy();
    }

    private void open(int count, Action action)
    {
        // A FlyIn still waiting from an earlier opening is stopped, or the steps would play twice.
        if (_show is not null)
        {
            StopRoutine(_show);
        }

        m_ButtonAnimator?.SetActive(false);
        m_BatteriesCount?.DoFade(0f, 0.001f).SetRealtime();
        m_Battery?.SceneObject.SetActive(false);
        OpenDialog();
        if (m_BatteriesCount.Exists())
        {
            m_BatteriesCount!.Value = "+" + count.ToString(CultureInfo.InvariantCulture);
        }

        this.count = count;
        this.action = action;

        // The first wait is of game time: the dialog opens over the menu, where time runs.
        _show = this.Invoke(FlyIn, 0.25f);
    }

    private void FlyIn()
    {
        // The wait is over, so the next open has no routine to stop.
        _show = null;
        var steps = Sequence.Create();
        if (m_Battery.Exists())
        {
            m_Battery!.SceneObject.SetActive(true);
            // With no start marker the battery begins at its resting place, and the move covers no
            // distance.
            m_Battery.LocalPosition = m_BatteryStartTransform.Exists() ? m_BatteryStartTransform!.LocalPosition : _batteryHome;
            steps = steps.Append(m_Battery.DoLocalMove(_batteryHome, 0.3f));
        }

        steps = steps.AppendCallback(() => m_ParticleSystem?.Play());
        if (m_BatteriesCount.Exists())
        {
            var text = m_BatteriesCount!;
            // The amount starts 150 below its resting place (from y 40 it would start at -110) and
            // fades in during the same 0.15 s as it rises.
            text.Transform.LocalPosition = _countHome - new Vector3(0f, 150f, 0f);
            steps = steps.Append(text.Transform.DoLocalMove(_countHome, 0.15f)).Join(text.DoFade(1f, 0.15f));
        }

        // With both elements present the button shows 0.3 + 0.15 = 0.45 s into the sequence; a
        // missing element just drops its step.
        steps.AppendCallback(() => m_ButtonAnimator?.SetActive(true)).SetRealtime();
    }
}
