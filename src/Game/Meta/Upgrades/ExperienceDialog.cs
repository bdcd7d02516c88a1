/*
 * Shows newly earned experience as a strip that slides in, fills its bar and closes itself. The
 * OpenExperienceDialog event hands the added points to open, which turns old and new totals into
 * ratios of the level's need, opens the dialog and starts the fill with Filled as its callback.
 * Filled closes straight away, or, when the fill crossed 1, goes through the battery punch,
 * Punched and a one second wait to CloseLater. The two ratio fields carry the decision from open
 * to Filled, and _close holds the pending wait so that a new open can cancel it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Framework.Dialogs;
using Framework.Extensions;
using Game.Events;
using Game.Tuning;
using Game.Ui;

namespace Game.Meta.Upgrades;

/// <summary>
/// The experience bar that slides in when points are earned: it fills from the old points to the
/// new, and when that crosses the level's need it says "level up" and punches the battery. It is
/// opened before the points are added, so the stored points are still the old ones. It covers only
/// its strip and lets the pointer through. Its positions are anchored ones, so it keeps its place in any window.
/// </summary>
public sealed class ExperienceDialog : Dialog
{
    public const string DialogName = "ExperienceDialog";

    private static readonly Vector3 punchScale = new(1.3f, 1.3f, 1.3f);

    public RectTransform? m_Dialog;
    public CanvasGroup? m_CanvasGroup;
    public RectTransform? m_StartTransform;
    public ProgressBar? m_ProgressBar;
    public Transform? m_Battery;

    /// <summary>
    /// The strip's resting place, read once in Awake; the opening slide ends here, and it stands in
    /// for a missing m_StartTransform.
    /// </summary>
    private Vector2 currentPosition;
    /// <summary>
    /// Both ratios are unclamped, with 1 meaning the level's need is met: 80 points plus 30 at a
    /// need of 100 give 0.8 and 1.1.
    /// </summary>
    private float previousProgressValue;
    private float currentProgressValue;
    private int previosPoints;
    private int points;
    private Tween _slide;
    private Tween _punch;
    private Routine? _close;
    private Action? _onFilled;
    private Action? _onPunched;
    private Action? _closeNow;

    public float PreviousProgress => previousProgressValue;

    public float CurrentProgress => currentProgressValue;

    public int Points => points;

    public int PreviousPoints => previosPoints;

    protected override void Awake()
    {
        base.Awake();
        if (m_Dialog.Exists())
        {
            // Read before any slide moves the strip; taken later, it could be the off-stage start
            // or a point on the way.
            currentPosition = m_Dialog!.AnchoredPosition;
        }

        ActionController.OpenExperienceDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenExperienceDialog -= open;
        base.OnDestroy();
    }

    protected override void openDialogAnimation()
    {
        Log.Info("OpenExpierenceDialog");
        base.openDialogAnimation();
        if (m_Battery.Exists())
        {
            // A reopen can cut into a running punch, so the tween is rewound and the scale reset
            // before the battery shows again.
            TweenSystem.RewindTarget(m_Battery!);
            m_Battery!.LocalScale = Vector3.One;
        }

        Transform.LocalPosition = Vector3.Zero;
        if (m_CanvasGroup.Exists())
        {
            m_CanvasGroup!.Alpha = 1f;
        }

        if (m_Dialog.Exists())
        {
            _slide.Kill();
            // Without a start transform both ends of the slide are the resting place, so the strip
            // simply appears there.
            m_Dialog!.AnchoredPosition = m_StartTransform.Exists() ? m_StartTransform!.AnchoredPosition : currentPosition;
            _slide = m_Dialog.DoAnchorPos(currentPosition, 0.1f).SetRealtime();
        }
    }

    protected override void closeDialogAnimation(Action action)
    {
        if (!BeginAnimatedClose(action))
        {
            return;
        }

        if (!m_Dialog.Exists())
        {
            // No strip means no tween to call EndAnimatedClose on completion, so the close begun
            // above is ended by hand.
            EndAnimatedClose();
            return;
        }

        // The opening slide may still be running; two tweens would otherwise write the same
        // position.
        _slide.Kill();
        var to = m_StartTransform.Exists() ? m_StartTransform!.AnchoredPosition : currentPosition;
        Animation = m_Dialog!.DoAnchorPos(to, 0.2f).SetRealtime().OnComplete(EndAnimatedClose);
    }

    private void open(int addedValue)
    {
        var data = Balance.UpgradeData;
        if (data is null)
        {
            return;
        }

        // A wait left from an earlier level-up would close the dialog in the middle of the new
        // fill.
        if (_close is not null)
        {
            StopRoutine(_close);
            _close = null;
        }

        var p = data.CurrentExperiencePoints;
        // At least 1, so a zero or negative need can't break the divisions below.
        var need = Math.Max(data.LevelIncreaseValue, 1);
        previosPoints = p;
        previousProgressValue = p / (float)need;
        // Only the dialog's own copy is raised here; the stored points are read and left as they
        // are.
        points = p + addedValue;
        currentProgressValue = (p + addedValue) / (float)need;
        OpenDialog();
        if (m_ProgressBar is null)
        {
            return;
        }

        // Old points already at or over the need, such as 120 of 100, show the level-up text from
        // the start in place of the number.
        m_ProgressBar.ChangeProgress(
            previousProgressValue,
            previousProgressValue < 1f ? p.ToString(CultureInfo.InvariantCulture) : Localization.Get("levelUp").ToLowerInvariant());
        _onFilled ??= Filled;
        m_ProgressBar.ChangeProgressAnimated(currentProgressValue, previousProgressValue, 1.2f, previousProgressValue < 1f, _onFilled);
    }

    private void Filled()
    {
        Log.Info("CloseDialog");
        // The fill may end after the dialog has been closed; going on would punch the battery or
        // close a second time.
        if (!IsOpened)
        {
            return;
        }

        // Only a crossing celebrates. With a need of 100, 80 to 100 counts (0.8 to 1.0), while 100
        // to 110 starts at 1.0 and just closes.
        if (currentProgressValue >= 1f && previousProgressValue < 1f)
        {
            if (m_ProgressBar is not null)
            {
                m_ProgressBar.ProgressText = Localization.Get("levelUp").ToLowerInvariant();
            }

            if (m_Battery.Exists())
            {
                var battery = m_Battery!;
                TweenSystem.RewindTarget(battery);
                battery.LocalScale = Vector3.One;
                _onPunched ??= Punched;
                _punch = battery.DoPunchScale(punchScale, 0.25f, 10, 1f).SetRealtime().OnComplete(_onPunched);
                return;
            }

            // With no battery there is no punch to call back, so the timed close is started
            // directly.
            Punched();
            return;
        }

        CloseDialog();
    }

    /// <summary>The level-up text stays a moment; the wait is of game time, so it holds while play is paused.</summary>
    private void Punched()
    {
        _punch = default;
        _closeNow ??= CloseLater;
        _close = this.Invoke(_closeNow, 1f);
    }

    private void CloseLater()
    {
        // Cleared first, so a later open doesn't try to stop a routine that has already run.
        _close = null;
        CloseDialog();
    }

    protected override void OnDisable()
    {
        _punch.Kill();
    }
}
