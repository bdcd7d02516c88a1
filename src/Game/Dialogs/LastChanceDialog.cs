/*
 * Offers one more life and makes sure the offer is answered once. The event handler open stores
 * the continuation; the watch button then leads through ShowRewardedVideo to the AdManager events,
 * which end in getLife or notGetLife, while declining goes straight to CloseDialog. The field
 * _answered and the stored continuation are shared by these paths and decide whether an answer
 * still counts. The AdManager events are static, so the two video handlers are removed on each
 * answer, on a new offer and on destruction.
 */
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Ads;
using Game.Art;
using Game.Events;
using Game.Tuning;
using Game.Ui;

namespace Game.Dialogs;

/// <summary>
/// The offer of one more life for a video after the last one is lost, over the paused level. Each
/// offer ends in exactly one answer: the life (the video or the interstitial in its place paid
/// out) or the decline (declined, or the video closed early), which runs the controller's
/// continuation once. While a video plays the dialog is closed and only its two handlers wait.
/// </summary>
public class LastChanceDialog : GameDialog
{
    public const string DialogName = "LastChanceDialog";

    public Text? m_LevelName;
    public Image? m_Level;
    public SpritesContainer? m_ClassicLevels;
    public SpritesContainer? m_ModernLevels;
    public Sprite? m_UnlimSprite;
    public Sprite? m_CampaignSprite;
    public Sprite? m_AdventureSprite;

    private GameMode mode;
    private int levelNumber;
    /// <summary>
    /// Runs only on a decline. While it is set an offer is still pending, which CloseDialog uses to
    /// recognise a decline that arrives after the dialog has closed for a video.
    /// </summary>
    private Action? onCloseDialog;
    /// <summary>
    /// Both delegates are set in Awake. Before that they are null, and removing null from an event
    /// does nothing.
    /// </summary>
    private Action? _getLife;
    private Action? _notGetLife;
    /// <summary>
    /// Set by the first answer and reset by open; a later press or video event finds it true and
    /// has no effect.
    /// </summary>
    private bool _answered;

    public GameMode Mode => mode;

    public int LevelNumber => levelNumber;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<LastChanceDialog>();
        var frame = UiKit.Frame(root);
        UiKit.Title(frame, Localization.Get("lastChance"));
        dialog.m_LevelName = UiKit.Caption(frame, "LevelName", UiLook.CaptionSize + 10, Color.White, 70f);
        dialog.m_Level = UiKit.Card(frame, "Card", 300f);
        UiKit.Message(frame, "Info", Localization.Get("lastChanceInfo"), 140f);
        var row = UiKit.ButtonRow(frame);
        var no = UiKit.Wide(row, "Decline", Localization.Get("noThanks"), null, UiLook.Control, width: UiKit.PairSize);
        var watch = UiKit.Wide(row, "Watch", Localization.Get("watch"), DialogArt.Video, UiLook.Action, width: UiKit.PairSize);
        // The button and the back action both use the overridden CloseDialog, so either one counts
        // as a decline.
        no.OnPress(dialog.CloseDialog);
        watch.OnPress(dialog.ShowRewardedVideo);
        dialog.m_ClassicLevels = LevelPictures.Classic;
        dialog.m_ModernLevels = LevelPictures.Modern;
        dialog.m_UnlimSprite = DialogArt.EndlessMode;
        dialog.m_CampaignSprite = DialogArt.CampaignMode;
        dialog.m_AdventureSprite = DialogArt.AdventureMode;
        DialogKit.SetBack(dialog, dialog.CloseDialog);
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode, string levelName, int levelNumber, Action onCloseDialog)
    {
        // Handlers left from an earlier offer go first, or a late video event could answer the new
        // one.
        RemoveVideoHandlers();
        _answered = false;
        OpenOnce();
        this.onCloseDialog = onCloseDialog;
        this.mode = mode;
        this.levelNumber = levelNumber;
        SetText(m_LevelName, levelName);
        // The offer is already fully set up here; without a picture widget only the picture is
        // skipped.
        if (!m_Level.Exists())
        {
            return;
        }

        // Level numbers start at 1 and sprite indexes at 0, so level 1 takes sprite 0. A mode not
        // listed keeps the picture already shown.
        var picture = mode switch
        {
            GameMode.Classic => m_ClassicLevels?.GetSprite(levelNumber - 1),
            GameMode.ClassicUnlim => m_UnlimSprite,
            GameMode.ClassicСampaign => m_CampaignSprite,
            GameMode.ClassicAdventure => m_AdventureSprite,
            _ => m_Level!.Sprite,
        };
        m_Level!.Sprite = picture;
    }

    /// <summary>The watch button: a video, else an interstitial in its place, else the offer is declined.</summary>
    public void ShowRewardedVideo()
    {
        if (_answered || !IsOpened)
        {
            return;
        }

        var ads = AdManager.Instance;
        if (ads.IsRewardedVideoLoad())
        {
            // The base method only closes the dialog; the override would record a decline before
            // the video has begun. The handlers are attached before the show call, so an event
            // raised during that call is not missed.
            base.CloseDialog();
            AdManager.Action_VideoIsRewarded += _getLife;
            AdManager.Action_VideoIsClosed += _notGetLife;
            ads.RewardedShow();
        }
        else if (ads.IsInterstitialLoad())
        {
            // Only the reward event is awaited on this path, so a video-closed event does not
            // decline the offer here.
            base.CloseDialog();
            AdManager.Action_VideoIsRewarded += _getLife;
            ads.InterstitialRewardedShow();
        }
        else
        {
            CloseDialog();
        }
    }

    /// <summary>The decline: the offer is answered no, and the controller's continuation runs once.</summary>
    public override void CloseDialog()
    {
        // Read before the base call, which closes the dialog. Closed with no continuation means
        // nothing is pending, so the method returns; closed with one is the video closed early,
        // which still has to be answered.
        var wasOpen = IsOpened;
        base.CloseDialog();
        if (_answered || (!wasOpen && onCloseDialog is null))
        {
            return;
        }

        // The flag is set and the field emptied before the continuation runs. A nested CloseDialog
        // then stops at the check above, and a new offer opened by the continuation keeps its own
        // callback.
        _answered = true;
        RemoveVideoHandlers();
        ActionController.RaiseLastChance(mode, levelNumber, false);
        var then = onCloseDialog;
        onCloseDialog = null;
        then?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        _getLife = getLife;
        _notGetLife = notGetLife;
        ActionController.OpenLastChanceDialog += open;
    }

    protected override void OnDestroy()
    {
        // If the scene goes away during a video, the offer is dropped without an answer and
        // neither handler is called any more.
        RemoveVideoHandlers();
        ActionController.OpenLastChanceDialog -= open;
        base.OnDestroy();
    }

    private void getLife()
    {
        if (_answered)
        {
            return;
        }

        // Marking the answer and dropping the continuation first means that nothing raised below
        // can still turn the life into a decline.
        _answered = true;
        onCloseDialog = null;
        ActionController.RaiseLastChance(mode, levelNumber, true);
        ActionController.RaiseAfterWatchVideo("LastChance");
        RemoveVideoHandlers();
        Controller?.LastChance();
    }

    private void notGetLife()
    {
        // The dialog is already closed at this point, so CloseDialog gets past its check because
        // the continuation is still set. After a reward this handler is gone, and the close event
        // that follows changes nothing.
        RemoveVideoHandlers();
        CloseDialog();
    }

    private void RemoveVideoHandlers()
    {
        // Removing a handler that is not attached has no effect, so this may be called at any
        // time.
        AdManager.Action_VideoIsRewarded -= _getLife;
        AdManager.Action_VideoIsClosed -= _notGetLife;
    }
}
