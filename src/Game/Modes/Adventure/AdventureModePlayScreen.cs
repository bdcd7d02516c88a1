using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Layers;
using Game.Events;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Adventure;

/// <summary>
/// The in-game screen of an adventure stage: the lives of the player's pool, the buttons that open
/// and close the chapter map, the chapter's title after its first countdown, and the overlays of a
/// finished chapter and of the finished adventure.
/// </summary>
public class AdventureModePlayScreen : PlayScreen
{
    private const float ModeOverFade = 1f;
    private const float PrisonShown = 4f;

    private UiLayer? _mapLayer;
    private Action? _chapterTitle;

    /// <summary>The lives of the pool; its parent is the lives panel.</summary>
    public Text? m_LivesCount;

    /// <summary>A caption the screen only hides and shows.</summary>
    public Text? m_Level;

    /// <summary>The open-map button.</summary>
    public Button? m_Map;

    /// <summary>The close-map button.</summary>
    public Button? m_CloseMap;

    /// <summary>The overlay of a finished chapter.</summary>
    public CanvasGroup? m_Prison;

    /// <summary>The overlay of the finished adventure.</summary>
    public CanvasGroup? m_ModeOver;

    /// <summary>The button on the finished-adventure overlay.</summary>
    public Button? m_CopmleteModeButton;

    public AdventureModeBalance ModeBalance { get; private set; } = new();

    /// <summary>Opens the chapter map: the play buttons and captions make way for the close button. Nothing while play is paused (a death's decision, a dialog, an end).</summary>
    public void OpenMap()
    {
        if (BaseGameController.Instance.IsPause)
        {
            return;
        }

        ShowPlayButtons(false);
        ActionController.RaiseOpenMap();

        // The map lies over the screen as a panel does: the back key closes it.
        _mapLayer ??= new UiLayer(UiLayerKind.Dialog, "ChapterMap", CloseMap);
        UiLayers.Current.Show(_mapLayer);
    }

    /// <summary>Closes the chapter map and brings the play buttons back.</summary>
    public void CloseMap()
    {
        UiLayers.Hide(_mapLayer);
        ShowPlayButtons(true);
        ActionController.RaiseCloseMap();
    }

    /// <summary>The finished adventure's button: back to the menu.</summary>
    public void CompleteMode()
    {
        if (m_CopmleteModeButton.Exists())
        {
            m_CopmleteModeButton!.Interactable = false;
        }

        if (m_ModeOver.Exists())
        {
            m_ModeOver!.Alpha = 0f;
            m_ModeOver.SceneObject.SetActive(false);
        }

        BaseGameController.Instance.GoToMenu();
    }

    protected override void Awake()
    {
        base.Awake();
        m_CloseMap?.SceneObject.SetActive(false);
        m_Prison?.SceneObject.SetActive(false);
        m_ModeOver?.SceneObject.SetActive(false);
        ActionController.AdventureLevelLoaded += onLevelLoaded;
        ActionController.AdventureLevelReloaded += onLevelLoaded;
        ActionController.AdventureStageLoaded += onStageLoaded;
        ActionController.AdventureLevelEnded += onLevelEnded;
        ActionController.AddLive += onAddLive;
    }

    protected override void OnDestroy()
    {
        UiLayers.Hide(_mapLayer);
        base.OnDestroy();
        ActionController.AdventureLevelLoaded -= onLevelLoaded;
        ActionController.AdventureLevelReloaded -= onLevelLoaded;
        ActionController.AdventureStageLoaded -= onStageLoaded;
        ActionController.AdventureLevelEnded -= onLevelEnded;
        ActionController.AddLive -= onAddLive;
    }

    /// <summary>The countdown; the first one of a chapter ends with the chapter's title before play starts.</summary>
    protected override IEnumerator counter(Action? then) => Countdown(then, _chapterTitle ??= ShowChapterTitle);

    private void ShowChapterTitle()
    {
        if (PlayerData.NeedChapterText)
        {
            ShowMessage(Localization.Get("chapter" + PlayerData.CurrentAdventureLevel.ToString(CultureInfo.InvariantCulture)));
            PlayerData.NeedChapterText = false;
        }
    }

    protected override void SetPauseInteractable(bool interactable)
    {
        base.SetPauseInteractable(interactable);
        if (m_Map.Exists())
        {
            m_Map!.Interactable = interactable;
        }
    }

    private void onLevelLoaded(GameMode mode, AdventureLevel level)
    {
        ModeBalance = Balance.AdventureModeBalance;
        var lives = PlayerData.LivesForClassic;
        Log.Info("Leves " + lives.ToString(CultureInfo.InvariantCulture));
        SetLives(lives);
        ClearBonuses();
    }

    private void onStageLoaded(GameMode mode, AdventureLevel level, AdventureStage stage) =>
        m_Prison?.SceneObject.SetActive(false);

    private void onAddLive(int lives)
    {
        Log.Info(lives.ToString(CultureInfo.InvariantCulture));
        SetLives(lives);
    }

    /// <summary>The chapter's end (raised as not won): its message, then the overlay of the adventure's end or of the chapter's.</summary>
    private void onLevelEnded(GameMode mode, AdventureLevel level, AdventureStage stage, bool isWin)
    {
        if (isWin)
        {
            return;
        }

        var finished = PlayerData.CurrentAdventureLevel - 1;
        ShowMessage(string.Format(CultureInfo.InvariantCulture, Localization.Get("endOfChapter"), finished));
        Time.TimeScale = 1f;
        if ((ModeBalance.Levels?.Length ?? 0) < PlayerData.CurrentAdventureLevel)
        {
            ShowModeOver();
            return;
        }

        StartRoutine(ShowPrison());
    }

    private void ShowModeOver()
    {
        if (!m_ModeOver.Exists())
        {
            return;
        }

        if (m_CopmleteModeButton.Exists())
        {
            m_CopmleteModeButton!.Interactable = false;
        }

        m_ModeOver!.Alpha = 0f;
        m_ModeOver.SceneObject.SetActive(true);
        m_ModeOver.DoFade(1f, ModeOverFade).OnComplete(() =>
        {
            if (m_CopmleteModeButton.Exists())
            {
                m_CopmleteModeButton!.Interactable = true;
            }
        });
    }

    private IEnumerator ShowPrison()
    {
        if (!m_Prison.Exists())
        {
            yield break;
        }

        m_Prison!.Alpha = 0f;
        m_Prison.SceneObject.SetActive(true);
        var elapsed = 0f;
        while (elapsed < 1f)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            m_Prison.Alpha = Math.Clamp(elapsed, 0f, 1f);
        }

        yield return new WaitSeconds(PrisonShown);
        m_Prison.SceneObject.SetActive(false);
    }

    private void ShowPlayButtons(bool show)
    {
        m_Pause?.SceneObject.SetActive(show);
        m_Map?.SceneObject.SetActive(show);
        m_Level?.SceneObject.SetActive(show);
        m_LivesCount?.Transform.Parent?.SceneObject.SetActive(show);
        m_CloseMap?.SceneObject.SetActive(!show);
    }

    private void SetLives(int lives)
    {
        if (m_LivesCount.Exists())
        {
            m_LivesCount!.Value = lives.ToString(CultureInfo.InvariantCulture);
        }
    }
}
