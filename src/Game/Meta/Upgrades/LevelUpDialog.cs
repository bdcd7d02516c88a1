/*
 * Plays the celebration of a new level and then waits for the player's press. The
 * OpenLevelUpDialog event reaches open, which hides the animated pieces, opens the dialog and
 * schedules Celebrate; that builds one sequence ending with the button. Up stops the confetti,
 * runs the opener's action and closes. The pending start in _show and the running sequence in
 * _steps are both cancelled by StopShow before a new show begins.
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
using Game.Meta.Rewards;
using Game.Ui;

namespace Game.Meta.Upgrades;

/// <summary>
/// The new player level: the label swells in and settles with confetti, the hero chomps while the bar
/// fills, then "done" bounces in and the button shows. On real time throughout.
/// </summary>
public sealed class LevelUpDialog : ExtraJumpingDialog
{
    public const string DialogName = "LevelUpDialog";

    public Transform? m_Label;
    public SpriteAnimator? m_Character;
    public Text? m_LevelNumber;
    public RewardConfetti? m_ParticleSystem;
    public ProgressBar? m_ProgressBar;
    public Transform? m_DoneLabel;
    public SceneObject? m_Button;

    private readonly Vector3 labelScaleTo = new(1.2f, 1.2f, 1.2f);
    private Action? action;
    private Routine? _show;
    private Sequence _steps;

    public void Up()
    {
        // A press that arrives after closing must not run the opener's action.
        if (!IsOpened)
        {
            return;
        }

        m_ParticleSystem?.Stop();
        Once.Run(ref action);
        CloseDialog();
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenLevelUpDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenLevelUpDialog -= open;
        base.OnDestroy();
    }

    private void open(int level, Action action)
    {
        // Comes before the resets: an earlier show still running would go on to scale the labels
        // and reveal the button.
        StopShow();
        m_Button?.SetActive(false);
        SetScale(m_Label, Vector3.Zero);
        SetScale(m_DoneLabel, Vector3.Zero);
        m_ProgressBar?.ChangeProgress(0f, string.Empty);
        OpenDialog();
        if (m_LevelNumber.Exists())
        {
            m_LevelNumber!.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        this.action = action;
        _show = this.InvokeRealtime(Celebrate, 0.25f);
    }

    private void Celebrate()
    {
        // The delay has fired, so StopShow has no routine left to stop, only the sequence.
        _show = null;
        var steps = Sequence.Create();
        // The confetti hangs on the label's steps, so without a label it isn't played; the bar and
        // the button still follow.
        if (m_Label.Exists())
        {
            var label = m_Label!;
            steps = steps.Append(label.DoScale(labelScaleTo, 0.35f).SetEase(Ease.InOutSine))
                .AppendCallback(PlayParticles)
                .AppendInterval(0.05f)
                .Append(label.DoScale(Vector3.One, 0.2f).SetEase(Ease.OutBounce));
        }

        // The pause equals the 0.3 given to the bar. With both labels present the button comes 1.2
        // seconds after this method starts: 0.35 + 0.05 + 0.2 for the label, 0.3 here and 0.3 for
        // "done".
        steps = steps.AppendCallback(FillBar).AppendInterval(0.3f);
        if (m_DoneLabel.Exists())
        {
            steps = steps.Append(m_DoneLabel!.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBounce));
        }

        _steps = steps.AppendCallback(ShowButton).SetRealtime();
    }

    private void PlayParticles() => m_ParticleSystem?.Play();

    private void FillBar()
    {
        m_Character?.Play();

        // The callback is empty because the sequence's own pause, not the bar's end, times the
        // next step.
        m_ProgressBar?.ChangeProgressAnimated(1f, 0f, 0.3f, false, static () => { });
    }

    private void ShowButton() => m_Button?.SetActive(true);

    private void StopShow()
    {
        _steps.Kill();
        if (_show is not null)
        {
            StopRoutine(_show);
            _show = null;
        }
    }

    private static void SetScale(Transform? target, Vector3 scale)
    {
        if (target.Exists())
        {
            target!.LocalScale = scale;
        }
    }
}
